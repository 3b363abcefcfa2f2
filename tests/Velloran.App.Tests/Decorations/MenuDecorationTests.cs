/*
 * Works the real menu with a simulated pointer and checks that buttons change picture and flippers
 * swing. Each test plays the intro to reach the menu, sets the mouse position and button, then
 * runs frames, since the scene reacts to input only as frames run. Positions are found on the
 * canvas and converted to window coordinates first.
 */
using Velloran.App.Tests.Shell;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Decorations;

public sealed class MenuDecorationTests
{
    [Fact]
    public void A_menu_button_shows_its_pressed_picture_while_held_and_a_greyed_one_does_not()
    {
        var app = new ShellHost();
        app.PlayIntro();
        var bowling = app.Find("BowlingButton");
        var image = bowling.GetRequiredComponent<ImageElement>();
        var swap = bowling.GetRequiredComponent<ButtonScript>();
        Assert.Same(swap.buttonUpSprite, image.Sprite);

        app.Host.Input.MousePosition = app.Host.CanvasToWindow(bowling.GetRequiredComponent<LayoutRect>().CanvasBounds.Center);
        app.Host.Input.LeftButton = true;
        app.Host.RunFrame();
        // Without this check, a missing picture on both sides would pass as the same one.
        Assert.NotNull(swap.buttonDownSprite);
        Assert.Same(swap.buttonDownSprite, image.Sprite);
        // Dragged off the button and released there: the picture comes back and nothing opens.
        app.Host.Input.MousePosition = app.Host.CanvasToWindow(new System.Numerics.Vector2(540, 1800));
        app.Host.RunFrame();
        app.Host.Input.LeftButton = false;
        app.Host.RunFrame();
        Assert.Same(swap.buttonUpSprite, image.Sprite);
        // The menu staying up shows that a release away from the button does not count as a click.
        Assert.True(app.MenuShown);

        var moreGames = app.Find("MoregamesButton");
        // The greyed case is checked only if this button is disabled in the menu as built;
        // otherwise the block is skipped.
        if (!moreGames.GetRequiredComponent<Button>().Interactable)
        {
            var greyed = moreGames.GetRequiredComponent<ImageElement>();
            var resting = greyed.Sprite;
            app.Host.Input.MousePosition = app.Host.CanvasToWindow(moreGames.GetRequiredComponent<LayoutRect>().CanvasBounds.Center);
            app.Host.Input.LeftButton = true;
            app.Host.RunFrame();
            Assert.Same(resting, greyed.Sprite);
            app.Host.Input.LeftButton = false;
            app.Host.RunFrame();
        }
    }

    [Fact]
    public void The_menu_flippers_swing_while_the_pointer_holds_them_and_fall_back_after()
    {
        var app = new ShellHost();
        app.PlayIntro();
        var left = app.Find("LeftFlipper").GetRequiredComponent<FlipperScript>();
        var right = app.Find("RightFlipper").GetRequiredComponent<FlipperScript>();
        var art = left.flipperPivot.SceneObject.FindChild("Flipper")!.GetRequiredComponent<LayoutRect>();
        // Grab the bat half-way along, clear of its pivot cap.
        var bl = art.ToCanvas(art.LocalRect.Min);
        // Both corners go through the art's own transform, so their midpoint lies on the bat even
        // when it is drawn at a slant.
        var tr = art.ToCanvas(art.LocalRect.Max);
        var grip = (bl + tr) / 2;

        app.Host.Input.MousePosition = app.Host.CanvasToWindow(grip);
        app.Host.Input.LeftButton = true;
        // Five frames of 10 degrees reach the stop at 50; the other three show that it holds
        // there.
        app.Host.RunFrames(8);
        Assert.True(left.isPressed);
        Assert.Equal(50f, left.Angle, 3);
        Assert.Equal(0f, right.Angle);
        Assert.True(app.MenuShown);

        app.Host.Input.LeftButton = false;
        app.Host.RunFrames(8);
        Assert.False(left.isPressed);
        Assert.Equal(0f, left.Angle);
        Assert.True(app.MenuShown);
    }
}
