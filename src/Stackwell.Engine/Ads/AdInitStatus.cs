namespace Stackwell.Engine.Ads;

/// <summary>How a network's start went: the state of each source of ads it drives, by name.</summary>
public sealed record AdInitStatus(IReadOnlyDictionary<string, string> adapters);
