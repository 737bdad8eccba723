/*
 * Throws an InvalidOperationException when the place being run equals the constructor's string, so
 * a test picks the failing spot by text. Awake, Update and OnDestroy compare directly, while Start
 * can also set up a delayed call or a routine that fails afterwards.
 */
using System.Collections;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Scenes;

/// <summary>A component that throws from one chosen place: a hook, a scheduled operation or a routine.</summary>
internal sealed class Faulty(string where) : Component
{
    public override void Awake() => FailIf(nameof(Awake));

    public override void Start()
    {
        FailIf(nameof(Start));
        switch (where)
        {
            case "Invoke by name":
                Invoke(nameof(Explode), 0f);
                break;
            case "Invoke":
                Invoke(() => FailIf("Invoke"), 0f);
                break;
            case "Routine":
                StartRoutine(Crash());
                break;
        }
    }

    public override void Update() => FailIf(nameof(Update));

    public override void OnDestroy() => FailIf(nameof(OnDestroy));

    public void Explode() => FailIf("Invoke by name");

    private IEnumerator Crash()
    {
        // Yielding once first makes the throw come from a later resumption and not from inside
        // Start.
        yield return null;
        FailIf("Routine");
    }

    private void FailIf(string place)
    {
        if (place == where)
        {
            throw new InvalidOperationException($"{place} broke");
        }
    }
}
