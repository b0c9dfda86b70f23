namespace Tavro.Platform.Ui;

/// <summary>A picture filling its widget's rectangle, tinted by its colour; bars show part of it by fill amount.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; none draws a plain rectangle.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How much of the picture shows, 0..1, filled from the left edge.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keep the picture's square proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
