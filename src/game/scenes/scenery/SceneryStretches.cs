using Tavro.Platform.Core;
using Tavro.Platform.Particles;
using Tavro.Platform.Rendering;

namespace Tavro.Scenes.Scenery;

/// <summary>
/// Shows only the scenery stretches the camera can see: from just behind it to where the fog hides all. The
/// rest cost no drawing, and their powder puffs rest.
/// </summary>
public sealed class SceneryStretches : Behaviour
{
    /// <summary>Props reach this far out of their stretch (a house's depth, a turned boat).</summary>
    private const float Overhang = 6f;

    private readonly List<Stretch> _stretches = [];

    /// <summary>How far ahead of the camera a stretch is still shown: where the fog ends.</summary>
    public float Ahead { get; set; } = 160f;

    /// <summary>How far ahead of the camera a stretch's small parts are shown.</summary>
    public float DetailAhead { get; set; } = 60f;

    /// <summary>How far behind the camera a stretch stays shown, for props at the edges of the view.</summary>
    public float Behind { get; set; } = 4f;

    public int Count => _stretches.Count;

    /// <summary>How many stretches are shown now.</summary>
    public int ShownCount
    {
        get
        {
            var shown = 0;
            foreach (var stretch in _stretches)
            {
                shown += stretch.Shown ? 1 : 0;
            }

            return shown;
        }
    }

    /// <summary>Takes a laid stretch whose middle stands at <paramref name="centreZ"/>.</summary>
    public void Add(SceneObject piece, float centreZ, float length)
    {
        var renderers = new List<MeshRenderer>();
        var details = new List<MeshRenderer>();
        var powder = new List<ParticleSystem>();
        piece.GetComponentsInChildren(renderers, includeInactive: true);
        piece.Transform.FindChild(SceneryStretchTemplates.DetailName)?.Object.GetComponentsInChildren(details, includeInactive: true);
        renderers.RemoveAll(details.Contains);
        piece.GetComponentsInChildren(powder, includeInactive: true);
        _stretches.Add(new Stretch(centreZ - length / 2f - Overhang, centreZ + length / 2f + Overhang, [.. renderers], [.. details], [.. powder]));
    }

    protected override void OnLateFrame()
    {
        var camera = Camera.Main(Game);
        if (camera is null)
        {
            return;
        }

        var z = camera.Transform.Position.Z;
        foreach (var stretch in _stretches)
        {
            var inView = stretch.End > z - Behind;
            var show = inView && stretch.Start < z + Ahead;
            var near = inView && stretch.Start < z + DetailAhead;
            if (show != stretch.Shown || near != stretch.DetailShown)
            {
                stretch.Show(show, near);
            }
        }
    }

    private sealed class Stretch(float start, float end, MeshRenderer[] renderers, MeshRenderer[] details, ParticleSystem[] powder)
    {
        public float Start { get; } = start;

        public float End { get; } = end;

        public bool Shown { get; private set; } = true;

        public bool DetailShown { get; private set; } = true;

        public void Show(bool shown, bool detailShown)
        {
            foreach (var renderer in details)
            {
                renderer.Visible = detailShown;
            }

            DetailShown = detailShown;
            if (shown == Shown)
            {
                return;
            }

            Shown = shown;
            foreach (var renderer in renderers)
            {
                renderer.Visible = shown;
            }

            foreach (var puff in powder)
            {
                if (shown)
                {
                    puff.Play(withChildren: false);
                }
                else
                {
                    puff.Stop(withChildren: false);
                }
            }
        }
    }
}
