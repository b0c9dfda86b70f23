using Tavro.Platform.Core;

namespace Tavro.Ads;

/// <summary>An ad hook some scenes carry; it has no fields and no operations.</summary>
public sealed class AdsManager : Behaviour
{
}
