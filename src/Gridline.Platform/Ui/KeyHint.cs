using System.Text;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>
/// Keeps a hint line naming the keys the player has bound: <see cref="Template"/> with "{Drive}" (the four
/// driving keys), "{Accelerate}", "{BrakeReverse}", "{SteerLeft}", "{SteerRight}", "{Handbrake}" and
/// "{PauseBack}" filled in. The text is built again only when a binding changed.
/// </summary>
public sealed class KeyHint : Component
{
    /// <summary>The hint with its placeholders.</summary>
    public string Template = "";

    private int _shown = -1;
    private string _shownTemplate = "";

    /// <summary>Puts a hint on <paramref name="label"/> that follows the bindings; returns the label.</summary>
    public static Label On(Label label, string template)
    {
        ArgumentNullException.ThrowIfNull(label);
        var hint = label.SceneObject.GetComponent<KeyHint>() ?? label.SceneObject.AddComponent<KeyHint>();
        hint.Template = template;
        label.Text = Fill(template, new KeyBindings());
        return label;
    }

    /// <summary><paramref name="template"/> with the keys of <paramref name="bindings"/> filled in.</summary>
    public static string Fill(string template, KeyBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(bindings);
        if (!template.Contains('{', StringComparison.Ordinal))
        {
            return template;
        }

        var text = new StringBuilder(template);
        text.Replace("{Drive}", bindings.DescribeDriving());
        foreach (var action in Enum.GetValues<InputAction>())
        {
            text.Replace("{" + action + "}", bindings.Describe(action));
        }

        return text.ToString();
    }

    public override void Update()
    {
        var bindings = Input.Bindings;
        if (bindings.Version == _shown && ReferenceEquals(Template, _shownTemplate))
        {
            return;
        }

        _shown = bindings.Version;
        _shownTemplate = Template;
        if (GetComponent<Label>() is { } label)
        {
            label.Text = Fill(Template, bindings);
        }
    }
}
