/*
 * Tallies a draw list in one pass, sorting quads by texture: none is solid, a name containing '@'
 * is a glyph, any other is a sprite.
 */
using Velloran.Engine.Graphics;

namespace Velloran.Bench;

/// <summary>What one frame's draw list holds: solid quads, sprite quads, text glyph quads, clips, textures.</summary>
internal sealed record DesktopFrameCounts(int Solid, int Sprites, int Glyphs, int Clips, int Textures)
{
    public static DesktopFrameCounts Of(DrawList list)
    {
        int solid = 0, sprites = 0, glyphs = 0, clips = 0;
        var textures = new HashSet<Texture>();
        foreach (var c in list.Commands)
        {
            // Only the push counts, so a clip adds one however many quads are drawn inside it.
            if (c.Kind == DrawCommandKind.PushClip)
                clips++;
            if (c.Kind != DrawCommandKind.Quad)
                continue;
            // The null test must come first, since IsGlyphAtlas reads the texture's name.
            if (c.Texture is null)
                solid++;
            else if (IsGlyphAtlas(c.Texture))
                glyphs++;
            else
                sprites++;
            // Two glyph quads on one atlas add 2 to glyphs but 1 to textures.
            if (c.Texture is not null)
                textures.Add(c.Texture);
        }
        return new DesktopFrameCounts(solid, sprites, glyphs, clips, textures.Count);
    }

    // Font atlases are named "font@pixelsize" by the engine.
    public static bool IsGlyphAtlas(Texture texture) => texture.Name.Contains('@', StringComparison.Ordinal);

    /// <summary>
    /// Replaces the record's generated text in the comparison's printed summary.
    /// </summary>
    public override string ToString() =>
        $"{Solid} solid quads, {Sprites} sprite quads, {Glyphs} glyph quads, {Clips} clips, {Textures} textures";
}
