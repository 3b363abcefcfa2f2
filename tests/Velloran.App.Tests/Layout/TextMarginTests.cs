using Velloran.App.Tests.Shell;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.App.Tests.Layout;

/// <summary>Every text of the built scene, shown or not, keeps a margin inside the object it sits on.</summary>
public sealed class TextMarginTests
{
    /// <summary>The room kept free on each side of a text: a share of its parent's width, and never under a few pixels.</summary>
    private static float Margin(float parentWidth) => MathF.Max(12f, parentWidth * 0.08f);

    [Fact]
    public void No_text_is_wider_than_its_parent_minus_its_margins()
    {
        var app = new ShellHost();
        app.SkipToMenu();

        var faults = new List<string>();
        var texts = 0;
        foreach (var root in app.Host.Scene.Roots)
            Walk(root, masked: false, faults, ref texts);

        Assert.True(texts > 40, $"only {texts} texts were looked at");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // Texts inside a mask are scrolled or marquee content, clipped on purpose; the rest must fit.
    private static void Walk(SceneObject o, bool masked, List<string> faults, ref int texts)
    {
        masked |= o.GetComponent<RectMask>() is not null;
        if (!masked && o.GetComponent<TextElement>() is { Text.Length: > 0 } text && o.Parent?.GetComponent<LayoutRect>() is { } parent)
        {
            texts++;
            var room = parent.LocalRect.Width - 2 * Margin(parent.LocalRect.Width);
            if (text.TextWidth > room + 0.5f)
                faults.Add($"{o.Path}: \"{text.Text}\" is {text.TextWidth:0} wide; {parent.SceneObject.Name} leaves {room:0}");
        }
        foreach (var child in o.Children)
            Walk(child, masked, faults, ref texts);
    }
}
