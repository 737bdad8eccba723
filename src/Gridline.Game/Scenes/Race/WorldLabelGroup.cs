using System.Numerics;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Race;

/// <summary>
/// Labels over the cars that must not cover each other: a member that lands on one earlier in the group
/// moves up until it sits clear above it. Earlier members keep their place (the player's health bars first).
/// </summary>
public sealed class WorldLabelGroup
{
    private readonly List<UiRect> _members = [];

    /// <summary>Adds <paramref name="rect"/> (pivot at its bottom centre) after the members it yields to.</summary>
    public void Add(UiRect rect) => _members.Add(rect);

    /// <summary>Where <paramref name="rect"/>, projected at <paramref name="at"/>, stands clear of every earlier member.</summary>
    public Vector2 Clear(UiRect rect, Vector2 at)
    {
        var index = _members.IndexOf(rect);
        if (index <= 0 || at == WorldLabel.Parked)
        {
            return at;
        }

        // Each pass clears one earlier member; as many passes as members settle any stack.
        for (var pass = 0; pass < index; pass++)
        {
            var moved = false;
            for (var i = 0; i < index; i++)
            {
                var other = _members[i];
                var p = other.Position;
                if (p == WorldLabel.Parked || !other.SceneObject.ActiveInHierarchy)
                {
                    continue;
                }

                var apart = MathF.Abs(p.X - at.X) * 2f >= rect.Size.X + other.Size.X;
                var clear = at.Y <= p.Y - other.Size.Y || at.Y - rect.Size.Y >= p.Y;
                if (!apart && !clear)
                {
                    at.Y = p.Y - other.Size.Y;
                    moved = true;
                }
            }

            if (!moved)
            {
                break;
            }
        }

        return at;
    }
}
