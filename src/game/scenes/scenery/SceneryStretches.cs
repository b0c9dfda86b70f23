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

    // Each stretch's reach and what it shows, side by side, so the walk of every late frame reads one array.
    private Reach[] _reaches = [];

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
            for (var i = 0; i < _stretches.Count; i++)
            {
                shown += _reaches[i].Shown ? 1 : 0;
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
        if (_stretches.Count == _reaches.Length)
        {
            Array.Resize(ref _reaches, Math.Max(4, 2 * _reaches.Length));
        }

        _reaches[_stretches.Count] = new Reach(centreZ - length / 2f - Overhang, centreZ + length / 2f + Overhang);
        _stretches.Add(new Stretch([.. renderers], [.. details], [.. powder]));
    }

    protected override void OnLateFrame()
    {
        var camera = Camera.Main(Game);
        if (camera is null)
        {
            return;
        }

        var z = camera.Transform.Position.Z;
        var reaches = _reaches.AsSpan(0, _stretches.Count);
        for (var i = 0; i < reaches.Length; i++)
        {
            ref var reach = ref reaches[i];
            var inView = reach.End > z - Behind;
            var show = inView && reach.Start < z + Ahead;
            var near = inView && reach.Start < z + DetailAhead;
            if (show != reach.Shown || near != reach.DetailShown)
            {
                _stretches[i].Show(show, near, wasShown: reach.Shown);
                reach.Shown = show;
                reach.DetailShown = near;
            }
        }
    }

    private struct Reach(float start, float end)
    {
        public readonly float Start = start;

        public readonly float End = end;

        public bool Shown = true;

        public bool DetailShown = true;
    }

    private sealed class Stretch(MeshRenderer[] renderers, MeshRenderer[] details, ParticleSystem[] powder)
    {
        public void Show(bool shown, bool detailShown, bool wasShown)
        {
            foreach (var renderer in details)
            {
                renderer.Visible = detailShown;
            }

            if (shown == wasShown)
            {
                return;
            }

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
