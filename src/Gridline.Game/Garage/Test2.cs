using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Garage;

/// <summary>The roster's choice buttons: the button of slot k makes k the chosen slot of 1..32 and stores all 32 keys at once.</summary>
public sealed class Test2 : Component
{
    /// <summary>The slots the buttons can choose; 33..40 are never chosen.</summary>
    public const int ChoosableSlots = 32;

    /// <summary>Chooses roster slot 1.</summary>
    public void A1() => Choose(1);

    /// <summary>Chooses roster slot 2.</summary>
    public void A2() => Choose(2);

    /// <summary>Chooses roster slot 3.</summary>
    public void A3() => Choose(3);

    /// <summary>Chooses roster slot 4.</summary>
    public void A4() => Choose(4);

    /// <summary>Chooses roster slot 5.</summary>
    public void A5() => Choose(5);

    /// <summary>Chooses roster slot 6.</summary>
    public void A6() => Choose(6);

    /// <summary>Chooses roster slot 7.</summary>
    public void A7() => Choose(7);

    /// <summary>Chooses roster slot 8.</summary>
    public void A8() => Choose(8);

    /// <summary>Chooses roster slot 9.</summary>
    public void A9() => Choose(9);

    /// <summary>Chooses roster slot 10.</summary>
    public void A10() => Choose(10);

    /// <summary>Chooses roster slot 11.</summary>
    public void A11() => Choose(11);

    /// <summary>Chooses roster slot 12.</summary>
    public void A12() => Choose(12);

    /// <summary>Chooses roster slot 13.</summary>
    public void A13() => Choose(13);

    /// <summary>Chooses roster slot 14.</summary>
    public void A14() => Choose(14);

    /// <summary>Chooses roster slot 15.</summary>
    public void A15() => Choose(15);

    /// <summary>Chooses roster slot 16.</summary>
    public void A16() => Choose(16);

    /// <summary>Chooses roster slot 17.</summary>
    public void A17() => Choose(17);

    /// <summary>Chooses roster slot 18.</summary>
    public void A18() => Choose(18);

    /// <summary>Chooses roster slot 19.</summary>
    public void A19() => Choose(19);

    /// <summary>Chooses roster slot 20.</summary>
    public void A20() => Choose(20);

    /// <summary>Chooses roster slot 21.</summary>
    public void A21() => Choose(21);

    /// <summary>Chooses roster slot 22.</summary>
    public void A22() => Choose(22);

    /// <summary>Chooses roster slot 23.</summary>
    public void A23() => Choose(23);

    /// <summary>Chooses roster slot 24.</summary>
    public void A24() => Choose(24);

    /// <summary>Chooses roster slot 25.</summary>
    public void A25() => Choose(25);

    /// <summary>Chooses roster slot 26.</summary>
    public void A26() => Choose(26);

    /// <summary>Chooses roster slot 27.</summary>
    public void A27() => Choose(27);

    /// <summary>Chooses roster slot 28.</summary>
    public void A28() => Choose(28);

    /// <summary>Chooses roster slot 29.</summary>
    public void A29() => Choose(29);

    /// <summary>Chooses roster slot 30.</summary>
    public void A30() => Choose(30);

    /// <summary>Chooses roster slot 31.</summary>
    public void A31() => Choose(31);

    /// <summary>Chooses roster slot 32.</summary>
    public void A32() => Choose(32);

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
