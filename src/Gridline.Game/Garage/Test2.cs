using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Garage;

/// <summary>The roster's choice buttons: the button of slot k makes k the chosen slot of 1..32 and stores all 32 keys at once.</summary>
public sealed partial class Test2 : Component
{
    /// <summary>The slots the buttons can choose; 33..40 are never chosen.</summary>
    public const int ChoosableSlots = 32;

    /// <summary>The choice button of slot <paramref name="slot"/> (<c>A1</c> … <c>A32</c>, bound through <c>ChooseOperation(slot)</c>).</summary>
    [OperationFamily("A", 1, ChoosableSlots)]
    private void Choose(int slot)
    {
        for (var k = 1; k <= ChoosableSlots; k++)
        {
            ref var a = ref Teast.SlotState(k);
            a = k == slot ? Teast.Chosen : Teast.NotChosen;
            Profile.SetInt(ProfileKeys.Roster(k), a);
        }
    }
}
