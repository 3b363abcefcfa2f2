/*
 * Checks how a button answers pointer input, masking, hiding, disabling and clicks made from code.
 * Each test builds buttons on the shared canvas, drives the pointer through the test scene, then
 * compares running counts of presses, releases and clicks, or the tint and picture of the button's
 * image. xUnit creates a new instance for each test, so the scene and canvas start fresh and no
 * counts carry over. Counts do add up within a test, so a later expectation includes earlier taps.
 */
using System.Numerics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.Engine.Tests.Ui;

public sealed class ButtonTests
{
    /// <summary>
    /// Pointer positions are canvas points with y up. The default 300 × 150 button here covers x
    /// 390..690 and y 885..1035, so Outside, at y 400, is well clear of it.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);
    private static readonly Vector2 Outside = new(540, 400);
    private readonly TestScene t = new();
    private readonly SceneObject canvas;

    public ButtonTests() => canvas = t.Canvas();

    private TestScene.Counted AddButton(string name = "B", SceneObject? parent = null, Vector2? at = null) =>
        TestScene.Button(parent ?? canvas, name, at ?? Centre, new Vector2(300, 150));

    [Theory]
    // interactable, release inside → clicks, presses, releases
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    [InlineData(false, false, 0)]
    public void A_press_and_release_inside_clicks_while_interactable_and_press_and_release_always_fire(bool interactable, bool releaseInside, int clicks)
    {
        var b = AddButton();
        b.Button.Interactable = interactable;
        t.Host.RunFrame();

        t.Press(Centre);
        Assert.Equal((1, 0, 0), (b.Presses, b.Releases, b.Clicks));
        Assert.True(b.Button.IsPressed);
        // 100 units to the side is still inside, because half the button's width is 150. The click
        // therefore doesn't need the pointer to stay on the pressed point.
        t.MoveTo(releaseInside ? Centre + new Vector2(100, 0) : Outside);
        t.Release(releaseInside ? Centre + new Vector2(100, 0) : Outside);

        Assert.Equal((1, 1, clicks), (b.Presses, b.Releases, b.Clicks));
        Assert.False(b.Button.IsPressed);
    }

    [Fact]
    public void A_press_that_began_outside_does_not_click_when_released_over_the_button()
    {
        var b = AddButton();
        t.Press(Outside);
        t.MoveTo(Centre);
        t.Release(Centre);
        // The release isn't counted either: it belongs to the element that took the press, not to
        // whatever lies under the pointer at the end.
        Assert.Equal((0, 0, 0), (b.Presses, b.Releases, b.Clicks));
    }

    [Fact]
    public void The_topmost_element_takes_the_press_later_siblings_and_higher_canvases_draw_over()
    {
        var under = AddButton("Under");
        // Both buttons fill the same rectangle, so only their order under the canvas decides which
        // one takes the tap.
        var over = AddButton("Over");
        t.Tap(Centre);
        Assert.Equal((0, 1), (under.Clicks, over.Clicks));

        var top = t.Canvas("Top", sortOrder: 5);
        var onTop = AddButton("OnTop", top);
        // A canvas with a higher sort order is on top even when it comes first in the scene.
        var lowFirst = t.Scene.Roots[0];
        Assert.Equal(canvas, lowFirst);
        t.Tap(Centre);
        // The first tap still counts for Over; the second adds only to OnTop.
        Assert.Equal((0, 1, 1), (under.Clicks, over.Clicks, onTop.Clicks));
    }

    [Fact]
    public void An_image_that_does_not_catch_the_pointer_lets_the_press_through()
    {
        var b = AddButton();
        // The cover is a later sibling and larger than the button, so it would take the press if
        // it caught the pointer.
        var cover = TestScene.Box(canvas, "Cover", Centre, new Vector2(600, 600));
        TestScene.Image(cover, raycast: false);
        t.Tap(Centre);
        Assert.Equal(1, b.Clicks);
    }

    [Theory]
    [InlineData("self")]
    [InlineData("parent")]
    [InlineData("canvas")]
    public void Hidden_objects_take_no_input(string hide)
    {
        var under = AddButton("Under");
        var group = new SceneObject("Group", canvas);
        // Over sits in a group created after Under, so it is on top while shown. Hiding it or its
        // group uncovers Under, which then takes the tap; hiding the canvas removes both.
        var over = AddButton("Over", group);
        (hide switch { "self" => over.Object, "parent" => group, _ => canvas }).SetActive(false);

        t.Tap(Centre);
        Assert.Equal(0, over.Clicks);
        Assert.Equal(hide == "canvas" ? 0 : 1, under.Clicks);
    }

    [Fact]
    public void Hiding_a_pressed_button_cancels_its_press_without_a_click()
    {
        var b = AddButton();
        t.Press(Centre);
        // The button is back under the pointer before the release, so position alone would allow a
        // click. The single release expected below means that hiding ends the press for good and
        // the later pointer release adds nothing.
        b.Object.SetActive(false);
        t.MoveTo(Centre);
        b.Object.SetActive(true);
        t.Release(Centre);
        Assert.Equal((1, 1, 0), (b.Presses, b.Releases, b.Clicks));
    }

    [Fact]
    public void A_button_outside_its_mask_cannot_be_pressed_there()
    {
        var mask = TestScene.Box(canvas, "Mask", Centre, new Vector2(300, 300));
        mask.SceneObject.AddComponent(new RectMask());
        var b = AddButton("Clipped", mask.SceneObject, new Vector2(150, 150));
        // The button is now three times as tall as its mask, which covers y 810..1110. The first
        // tap lands at y 1260, on the part that sticks out.
        b.Button.SceneObject.GetRequiredComponent<LayoutRect>().SizeDelta = new Vector2(300, 900);
        t.Tap(Centre + new Vector2(0, 300)); // on the button, outside the mask
        Assert.Equal(0, b.Clicks);
        t.Tap(Centre);
        Assert.Equal(1, b.Clicks);
    }

    [Fact]
    public void The_target_image_is_tinted_with_the_pressed_colour_and_picture_while_held()
    {
        var b = AddButton();
        var image = b.Object.GetRequiredComponent<ImageElement>();
        var pressed = new Velloran.Engine.Graphics.Sprite("pressed", Velloran.Engine.Graphics.Texture.Solid("p", 2, 2, Velloran.Engine.Graphics.Color.White));
        b.Button.PressedSprite = pressed;
        t.Host.RunFrame();

        t.Press(Centre);
        Assert.Same(pressed, image.Sprite);
        Assert.Equal(b.Button.Colors.Pressed, image.StateTint);
        t.Release(Centre);
        // The button was built without a picture, so letting go must bring back null, not keep the
        // pressed sprite.
        Assert.Null(image.Sprite);

        b.Button.Interactable = false;
        t.Host.RunFrame();
        Assert.Equal(b.Button.Colors.Disabled, image.StateTint);
    }

    [Fact]
    public void A_disabled_button_and_its_label_are_dimmed_from_the_moment_it_is_shown_not_a_frame_later()
    {
        // The page is hidden while the button is built and disabled, so the frame below runs
        // before the button has ever been shown.
        var page = new SceneObject("Page", canvas, active: false);
        var b = AddButton(parent: page);
        var label = new SceneObject("Label", b.Object).AddComponent(new TextElement { Text = "GO" });
        b.Button.Label = label;
        b.Button.Interactable = false;
        t.Host.RunFrame();

        // No frame runs between showing the page and the checks, so the tint has to be set as part
        // of becoming active. The same holds for the change of Interactable further down.
        page.SetActive(true);
        var image = b.Object.GetRequiredComponent<ImageElement>();
        Assert.Equal(b.Button.Colors.Disabled, image.StateTint);
        Assert.Equal(b.Button.Colors.Disabled, label.StateTint);

        b.Button.Interactable = true;
        Assert.Equal(b.Button.Colors.Normal, image.StateTint);
        Assert.Equal(Velloran.Engine.Graphics.Color.White, label.StateTint);
    }

    [Fact]
    public void Clicking_from_code_honours_the_interactable_flag_and_the_shown_state()
    {
        var b = AddButton();
        b.Button.Click();
        b.Button.Interactable = false;
        b.Button.Click();
        // The flag is restored before the button is hidden, so the third call can be refused only
        // because of the hidden state. Of the three calls just the first one counts.
        b.Button.Interactable = true;
        b.Object.SetActive(false);
        b.Button.Click();
        Assert.Equal(1, b.Clicks);
    }
}
