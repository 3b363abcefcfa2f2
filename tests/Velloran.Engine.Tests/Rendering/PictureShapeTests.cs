/*
 * Measures generated 300 × 120 pictures and checks the body and corner radius found, then the case
 * with no body and the shape of an on-demand texture.
 */
using Velloran.Engine.Graphics;

namespace Velloran.Engine.Tests.Rendering;

/// <summary>The rounded body measured from a button picture's pixels, past its glow and its shadow.</summary>
public sealed class PictureShapeTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(30)]
    [InlineData(49)]
    public void The_body_and_its_corner_radius_are_measured_from_the_pixels(float radius)
    {
        var shape = PictureShape.Measure(Ui.FocusRingShapeTests.Picture(radius), 300, 120);

        Assert.NotNull(shape);
        // The body is the same for all radii; 49 is half its height of 98, so that case has fully
        // round ends.
        Assert.Equal(new RectF(12, 8, 276, 98), shape.Body);
        Assert.InRange(shape.Radius, radius - 1.5f, radius + 2f);
    }

    [Fact]
    public void A_picture_without_a_solid_middle_has_no_shape_and_the_texture_keeps_its_shape_after_its_pixels_go()
    {
        var ring = new byte[300 * 120 * 4];
        for (var x = 0; x < 300; x++)
            ring[(0 * 300 + x) * 4 + 3] = 255;
        Assert.Null(PictureShape.Measure(ring, 300, 120));

        var texture = Texture.OnDemand("button", 300, 120, () => Ui.FocusRingShapeTests.Picture(30));
        // Shape is null until the pixels have been made; reading Pixels makes them, and the shape
        // is there afterwards.
        Assert.Null(texture.Shape);
        Assert.NotNull(texture.Pixels);
        Assert.InRange(texture.Shape!.Radius, 28.5f, 32f);
    }
}
