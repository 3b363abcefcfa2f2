using System.Numerics;
using Velloran.Engine.Core;
using Velloran.Engine.Graphics;
using Velloran.Engine.Text;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Tests.Text;

/// <summary>
/// Characters outside the prebuilt atlas: found in the font or a system font on a worker, drawn as a box
/// meanwhile and for good when no font has them. Needs the fonts .ci/run installs (DejaVu, Noto Sans CJK,
/// Noto Color Emoji).
/// </summary>
public sealed class GlyphFallbackTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private static void Settle(FontAtlas atlas) =>
        Assert.True(SpinWait.SpinUntil(() => atlas.PendingGlyphs == 0, Patience), "glyph lookups did not finish");

    private static IEnumerable<int> CodepointsOf(string text)
    {
        for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            yield return char.ConvertToUtf32(text, i);
    }

    [Theory]
    [InlineData("東京カフェ", 40)]      // Japanese: Noto Sans CJK
    [InlineData("שלום", 28)]          // Hebrew: in DejaVu Sans itself
    [InlineData("مرحبا", 24)]          // Arabic: in DejaVu Sans itself
    [InlineData("✓✔☂", 56)]          // symbols
    [InlineData("🎉🩷", 64)]            // emoji: the emoji font
    public void Characters_outside_the_prebuilt_set_are_pending_at_first_then_ready(string text, int pixelSize)
    {
        var atlas = Font.System.GetAtlas(pixelSize);
        var codepoints = CodepointsOf(text).ToArray();

        var first = codepoints.Select(atlas.State).ToArray();
        Settle(atlas);

        // Never looked up on the caller's thread: the first answer is "on its way".
        Assert.All(first, static s => Assert.Equal(GlyphState.Pending, s));
        Assert.All(codepoints, c => Assert.Equal(GlyphState.Ready, atlas.State(c)));
        foreach (var c in codepoints)
        {
            var glyph = atlas.GetGlyph(c, out var texture);
            Assert.NotSame(atlas.Texture, texture);
            Assert.True(glyph.Source.Width > 1 && glyph.Source.Height > 1, $"U+{c:X4} has an empty glyph");
        }
    }

    [Fact]
    public void A_character_no_font_has_is_missing_and_draws_the_box_never_a_question_mark()
    {
        // A private-use code point of the last plane: no installed font has it.
        const int nowhere = 0x10FFFD;
        var atlas = Font.System.GetAtlas(32);
        atlas.State(nowhere);
        Settle(atlas);

        Assert.Equal(GlyphState.Missing, atlas.State(nowhere));
        var box = atlas.GetGlyph(nowhere, out var texture);
        var question = atlas.GetGlyph('?', out _);
        Assert.Same(atlas.Texture, texture);
        Assert.NotEqual(question.Source, box.Source);
        Assert.True(box.Source.Width >= 3 && box.Source.Height >= 4);
        // The outline's pixels are in the atlas: its corner is drawn, its middle is empty.
        var px = atlas.Texture.Pixels!;
        int Alpha(float x, float y) => px[((int)y * atlas.Texture.Width + (int)x) * 4 + 3];
        Assert.True(Alpha(box.Source.X, box.Source.Y) > 0);
        Assert.Equal(0, Alpha(box.Source.X + box.Source.Width / 2, box.Source.Y + box.Source.Height / 2));
    }

    [Fact]
    public void Text_draws_every_character_a_box_until_its_glyph_arrives_and_emoji_untinted()
    {
        var t = new TestScene();
        var rect = TestScene.Box(t.Canvas(), "Name", new Vector2(540, 960), new Vector2(1000, 200));
        var amber = new Color(252 / 255f, 193 / 255f, 41 / 255f, 1);
        rect.SceneObject.AddComponent(new TextElement { Text = "A\u9F98\U0001F680\uFE0F", FontSize = 80, Color = amber, Wrap = false });

        var before = GlyphQuads(t);
        Settle(Font.System.GetAtlas(80 * CanvasFrame.For(t.Engine.Screen).Scale));
        var after = GlyphQuads(t);

        // A, the CJK character and the rocket; the variation selector draws nothing.
        Assert.Equal(3, before.Count);
        Assert.Equal(3, after.Count);
        Assert.All(before.Skip(1), q => Assert.Same(before[0].Texture, q.Texture));
        Assert.NotSame(after[0].Texture, after[1].Texture);
        Assert.Equal(amber, after[1].Color);
        Assert.Equal(new Color(1, 1, 1, 1), after[2].Color);
    }

    private static List<DrawCommand> GlyphQuads(TestScene t)
    {
        t.Host.RunFrame();
        return [.. t.Host.Loop.DrawList.Commands.ToArray().Where(static c => c.Kind == DrawCommandKind.Quad && c.Texture is not null)];
    }
}
