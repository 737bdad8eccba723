using Gridline.Platform.Scenes;
using SceneMaterial = Gridline.Platform.Scenes.Material;
using SceneTransform = Gridline.Platform.Scenes.Transform;

namespace Gridline.Desktop.Rendering;

/// <summary>
/// The renderer's entries for the registry's listed mesh renderers, in the registry's order (see
/// <see cref="RendererState"/>). What is folded into what and the meshes drawn depend on every listed
/// renderer's mesh, material, parent and offset, so a change in any of them works them all out
/// afresh; most frames see none and only compare a few fields per renderer.
/// </summary>
internal sealed class RendererStates
{
    private readonly PartFolding _folding = new();
    private readonly bool _naive;
    private RendererState[] _states = [];
    private RenderRegistry? _registry;

    // The counts the entries were last worked out at: the registry's list, every material, every mesh, every change of parent.
    private (int List, int Materials, int Meshes, int Parents) _seen = (-1, -1, -1, -1);

    /// <summary>Creates the list; the naive way folds nothing and draws every part as it is.</summary>
    public RendererStates(bool naive) => _naive = naive;

    /// <summary>Entries as of the last <see cref="Refresh"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Times the folds and meshes were worked out afresh.</summary>
    public long Refreshes { get; private set; }

    /// <summary>The entry of the renderer at <paramref name="index"/> in the registry's list.</summary>
    public ref RendererState this[int index] => ref _states[index];

    /// <summary>Brings the entries up to <paramref name="registry"/>'s list.</summary>
    public void Refresh(RenderRegistry registry)
    {
        var renderers = registry.Renderers;
        var counts = (registry.Version, SceneMaterial.Changes, MeshData.Changes, SceneTransform.ParentChanges);
        var count = renderers.Count;
        var changed = counts != _seen || !ReferenceEquals(registry, _registry) || _states.Length < count;
        _registry = registry;
        if (_states.Length < count)
        {
            Array.Resize(ref _states, Math.Max(count, _states.Length * 2));
        }

        for (var i = 0; i < count; i++)
        {
            changed |= !_states[i].StillSees(renderers[i]);
        }

        // Entries past the list hold no renderer alive: those the list gave up are cleared (the rest already are).
        if (count < Count)
        {
            Array.Clear(_states, count, Count - count);
        }

        Count = count;
        _seen = counts;
        if (!changed)
        {
            return;
        }

        Refreshes++;
        if (!_naive)
        {
            _folding.Find(renderers);
        }

        for (var i = 0; i < count; i++)
        {
            ref var state = ref _states[i];
            var r = state.Renderer;
            state.Folded = !_naive && _folding.IsFolded(r);
            state.Near = state.Own is not { } own ? null : _naive ? own : _folding.MeshFor(r, own);
            state.Far = null;
            state.Opacity = LitShader.OpacityOf(state.Material);
            if (state.Near is { } near)
            {
                var (min, max) = near.Bounds;
                state.LocalCenter = (min + max) * 0.5f;
                state.LocalRadius = ((max - min) * 0.5f).Length();
            }
        }
    }

    /// <summary>Finds, once, the mesh <paramref name="state"/>'s renderer draws from afar (a folded wheel as a disc in its tyre), into <see cref="RendererState.Far"/>.</summary>
    public void FindFar(ref RendererState state) => state.Far ??= _folding.FarMeshFor(state.Renderer, state.Own!);
}
