namespace Tavro.Platform.Ads;

/// <summary>What an impression earned: a currency code and a value in millionths of a unit.</summary>
public sealed record AdValue(string CurrencyCode, long Value);
