using Gridline.Platform.Scenes;

namespace Gridline.Platform.Ui;

/// <summary>A horizontal slider between <see cref="Min"/> and <see cref="Max"/>; dragging changes <see cref="Value"/>.</summary>
public sealed class Slider : Widget
{
    private float _value;

    /// <summary>Lowest value.</summary>
    public float Min;

    /// <summary>Highest value.</summary>
    public float Max = 1f;

    /// <summary>Whether the player can drag it.</summary>
    public bool Interactable = true;

    /// <summary>Colour of the filled part.</summary>
    public Color4 FillColor = UiTheme.Accent;

    /// <summary>Colour of the empty part of the track.</summary>
    public Color4 TrackColor = UiTheme.PanelLight;

    /// <summary>Raised with the new value when it changes.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>The value, kept within <see cref="Min"/> … <see cref="Max"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, Math.Min(Min, Max), Math.Max(Min, Max));
            if (v.Equals(_value))
            {
                return;
            }

            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => _value = Math.Clamp(value, Math.Min(Min, Max), Math.Max(Min, Max));

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float Normalized => Max.Equals(Min) ? 0f : (_value - Min) / (Max - Min);
}
