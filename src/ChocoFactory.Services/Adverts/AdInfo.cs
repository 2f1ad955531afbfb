namespace ChocoFactory.Services;

/// <summary>What the ad network tells about one advert: its unit, the network that served it, the revenue it paid.</summary>
/// <param name="AdUnitIdentifier">The ad unit the advert belongs to.</param>
/// <param name="NetworkName">The network that served it.</param>
/// <param name="Revenue">Revenue in US dollars; the network may report -1 (unknown).</param>
/// <param name="Placement">The placement named when showing, or empty.</param>
public sealed record AdInfo(string AdUnitIdentifier, string NetworkName, double Revenue, string Placement);
