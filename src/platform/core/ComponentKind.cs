namespace Tavro.Platform.Core;

/// <summary>
/// What a component query can tell from the kind it asks for alone. A component is of a sealed kind exactly when
/// its type is that kind, and comparing types costs far less than the general cast the hot queries would make.
/// </summary>
internal static class ComponentKind<T> where T : class
{
    public static readonly bool IsSealed = typeof(T).IsSealed;
}
