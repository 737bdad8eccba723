namespace Gridline.Game.Tests.Support;

/// <summary>Base of tests that touch class-wide variables: each test starts as a fresh program run.</summary>
public abstract class ClassWideTest
{
    /// <summary>Resets the class-wide state before the test.</summary>
    protected ClassWideTest() => GameTestRuntime.ResetClassWide();
}
