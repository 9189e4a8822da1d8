namespace Engine.Sdk;

/// <summary>One ad impression's revenue as the attribution SDK records it.</summary>
public sealed record AdRevenueRecord(string MonetizationNetwork, long MediationNetwork, string Currency, double Revenue);
