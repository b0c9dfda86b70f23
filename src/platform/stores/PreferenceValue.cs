namespace Tavro.Platform.Stores;

/// <summary>One stored preference: a string or a whole number. A key holds one of them at a time.</summary>
internal readonly record struct PreferenceValue
{
    private PreferenceValue(string? text, int number)
    {
        Text = text;
        Number = number;
    }

    /// <summary>The string held, or null when the value is a whole number.</summary>
    public string? Text { get; }

    public int Number { get; }

    public bool IsText => Text is not null;

    public static PreferenceValue OfText(string text) => new(text, 0);

    public static PreferenceValue OfNumber(int number) => new(null, number);
}
