using Orvane.ContentBuilder.Core;

namespace Orvane.ContentBuilder.Pictures;

/// <summary>The colours of an album's pictures: sky from top to bottom, two nebula tints, an accent and a glow.</summary>
public sealed record Palette(Rgba SkyTop, Rgba SkyBottom, Rgba NebulaA, Rgba NebulaB, Rgba Accent, Rgba Glow, Rgba Star)
{
    public IEnumerable<Rgba> All => new[] { SkyTop, SkyBottom, NebulaA, NebulaB, Accent, Glow, Star };
}
