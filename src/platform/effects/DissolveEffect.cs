using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;

namespace Tavro.Platform.Effects;

/// <summary>
/// Makes a model piece dissolve away. Once started, its amount rises from 0 to 1 over <see cref="Duration"/>
/// seconds of game time with no further calls; each frame the amount and the edge colour go to the piece's
/// materials, whose shader eats the surface away in spreading holes with glowing rims. At 1 the piece's
/// renderer is hidden. The variants choose which of the renderer's materials the dissolve acts on; each
/// takes its own copies first, so pieces that shared a material keep their look.
/// </summary>
public abstract class DissolveEffect : Behaviour
{
    /// <summary>How far the dissolve has gone, 0 (whole) to 1 (gone); the shader discards what lies below it.</summary>
    public const string AmountProperty = "_DissolveAmount";

    /// <summary>The colour of the burning rim just ahead of the holes.</summary>
    public const string EdgeColourProperty = "_DissolveEdgeColour";

    private static readonly int AmountId = Material.PropertyToId(AmountProperty);
    private static readonly int EdgeColourId = Material.PropertyToId(EdgeColourProperty);

    // Rounding of many small steps must not leave the piece a frame short of gone.
    private const float DoneThreshold = 1f - 1e-4f;

    private readonly List<Material> _materials = [];
    private MeshRenderer? _renderer;
    private bool _materialsTaken;

    /// <summary>Seconds of game time from the start to the piece being gone; 0 or less dissolves it in one frame.</summary>
    public float Duration { get; set; } = 0.8f;

    public Colour EdgeColour { get; set; } = new(1f, 0.55f, 0.12f);

    /// <summary>Started and not yet done.</summary>
    public bool IsDissolving { get; private set; }

    /// <summary>The amount reached 1 and the renderer is hidden.</summary>
    public bool IsDone { get; private set; }

    /// <summary>How far the dissolve has gone, 0 to 1.</summary>
    public float Amount { get; private set; }

    /// <summary>The materials this dissolve writes to; empty until it starts or is prepared.</summary>
    public IReadOnlyList<Material> Materials => _materials;

    /// <summary>Starts the dissolve; a dissolve already running or done ignores it.</summary>
    public void StartDissolve()
    {
        if (IsDissolving || IsDone)
        {
            return;
        }

        IsDissolving = true;
        Amount = 0f;
        PrepareMaterials();
        Apply();
    }

    /// <summary>
    /// Takes the piece's own copies of its materials now rather than at the start, so a dissolve started in
    /// the middle of play allocates nothing. The copies look as the shared materials do until it starts.
    /// </summary>
    public void PrepareMaterials()
    {
        if (!_materialsTaken)
        {
            TakeMaterials();
        }
    }

    /// <summary>
    /// Starts the dissolve of the given kind on a piece; a missing piece or a piece without that dissolve is
    /// told in the log and left as it is. False when nothing was started.
    /// </summary>
    public static bool StartOn<TEffect>(Game game, SceneObject? piece) where TEffect : DissolveEffect
    {
        if (piece is null || piece.IsDestroyed)
        {
            game.Log.Warning($"A piece to dissolve ({typeof(TEffect).Name}) is missing.");
            return false;
        }

        if (piece.GetComponent<TEffect>() is not { } effect)
        {
            game.Log.Warning($"{piece.Name} carries no {typeof(TEffect).Name}; it does not dissolve.");
            return false;
        }

        effect.StartDissolve();
        return true;
    }

    /// <summary>Adds the materials the dissolve acts on, each made the renderer's own first.</summary>
    protected abstract void TakeOwnMaterials(MeshRenderer renderer, List<Material> materials);

    protected internal override void OnFrame()
    {
        if (!IsDissolving)
        {
            return;
        }

        PrepareMaterials();
        Amount = Duration > 0f ? MathF.Min(1f, Amount + Game.Time.DeltaTime / Duration) : 1f;
        if (Amount >= DoneThreshold)
        {
            Amount = 1f;
        }

        Apply();
        if (Amount >= 1f)
        {
            Finish();
        }
    }

    protected internal override void OnCloned(CloneMap map)
    {
        // The copy's renderer has its own materials; a copy made mid-dissolve takes them on its next frame.
        _materials.Clear();
        _materialsTaken = false;
    }

    private void TakeMaterials()
    {
        _materialsTaken = true;
        _materials.Clear();
        _renderer = Object.GetComponent<MeshRenderer>();
        if (_renderer is null)
        {
            Game.Log.Warning($"{Object.Name} has no mesh renderer to dissolve.");
            return;
        }

        TakeOwnMaterials(_renderer, _materials);

        // Room for the amount and the rim colour, so the first frame of the dissolve adds them without growing.
        for (var i = 0; i < _materials.Count; i++)
        {
            _materials[i].Reserve(_materials[i].Properties.Count + 2);
        }
    }

    private void Apply()
    {
        for (var i = 0; i < _materials.Count; i++)
        {
            _materials[i].SetFloat(AmountId, Amount);
            _materials[i].SetColour(EdgeColourId, EdgeColour);
        }
    }

    private void Finish()
    {
        IsDissolving = false;
        IsDone = true;
        if (_renderer is not null)
        {
            _renderer.Visible = false;
        }
    }
}
