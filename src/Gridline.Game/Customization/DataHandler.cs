using Gridline.Platform.Scenes;

namespace Gridline.Game.Customization;

/// <summary>Makes one copy of a <see cref="Customization.Data2"/> car template in the current scene per request.</summary>
public sealed class DataHandler : Component
{
    // Configured in the scene

    /// <summary>The asset with the four templates.</summary>
    public Data2? Data2;

    // Working state

    /// <summary>The request: 1..4 for the templates <c>Car1</c> … <c>Car4</c>, 0 for none.</summary>
    public int Carint;

    /// <summary>The template last chosen.</summary>
    public string? Car;

    /// <summary>Takes part in nothing; scenes may still configure it.</summary>
    public int Cars;

    /// <summary>The copy last made, for the scene that asked.</summary>
    public SceneObject? LastCopy { get; private set; }

    /// <summary>One request, one copy; the request is then cleared.</summary>
    public override void Update()
    {
        if (Carint is < 1 or > Data2.Count)
        {
            return;
        }

        Car = Data2?.Template(Carint);
        if (!string.IsNullOrEmpty(Car) && Runtime.Templates.Contains(Car) && SceneObject.Scene is { } scene)
        {
            LastCopy = Runtime.Templates.Instantiate(Car, scene, Transform.Position, Transform.Rotation);
        }

        Carint = 0;
    }
}
