using System.Runtime.CompilerServices;
using Tavro.Platform.Core;

namespace Tavro.Platform.Actions;

/// <summary>
/// The name of a thing a step needs, written as an interpolated string that is only put together when the
/// thing is missing: steps that find what they need every run then build no text.
/// </summary>
[InterpolatedStringHandler]
public ref struct MissingWhat
{
    private DefaultInterpolatedStringHandler _text;

    public MissingWhat(int literalLength, int formattedCount, SceneObject? needed, out bool shouldAppend)
    {
        shouldAppend = !SceneObject.IsAlive(needed);
        _text = shouldAppend ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    public void AppendLiteral(string text) => _text.AppendLiteral(text);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    internal string ToStringAndClear() => _text.ToStringAndClear();
}
