/*
 * Builds the schedule's extras once and wires them to the ScheduleScript, which must already hold
 * its globals, loader, day info, holder and holder content, because they are read here and copied
 * into the new components. The freshness line and search field go under the bar, the Back-key
 * component on the panel's parent, and the marks layer under the script's holder.
 */
using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// What the schedule has beside its day lists: the search field at the right of the day text, the line
/// saying how fresh the programme is under it, the Back-key taker for the search text, and the layer of
/// NOW / NEXT tags and day names over the rows.
/// </summary>
internal static class ScheduleExtrasScene
{
    private const float FreshnessY = 1419f;

    internal static void Build(SceneObject bar, SceneObject panel, ScheduleScript script)
    {
        // The bar must already belong to a scene, since the settings and sprites are reached
        // through its context.
        var engine = bar.Scene!.Context;
        var font = script.globalsScript.font_segasaturn;

        var fresh = SceneKit.Ui("Freshness", bar, new Vector2(0.5f, 0), new Vector2(0, FreshnessY), new Vector2(1000, 30));
        SceneKit.Text(fresh, "", font, 25, TextAnchor.MiddleCenter, ListPanelScene.Cream.WithAlpha(0.72f), bestFit: true);
        fresh.AddComponent(new FreshnessLine { loader = script.sheetDataLoader });

        var field = SceneKit.Ui("SearchField", bar, new Vector2(0.5f, 0), ScheduleSearchField.FoldedPosition, ScheduleSearchField.FoldedSize);
        var folded = SceneKit.Sprite(engine, "sprites/lists/search_button.png");
        var button = SceneKit.Button(field, folded, null, null);
        var textObject = new SceneObject("Text", field);
        // The text stops 230 short of the field's right edge and the count starts 800 from its
        // left, so the two stay apart while the field is at most 1030 wide.
        textObject.AddComponent(new LayoutRect()).Stretch(left: 100, right: 230);
        var text = SceneKit.Text(textObject, "", font, 44, TextAnchor.MiddleLeft, Color.White);
        var countObject = new SceneObject("Count", field);
        countObject.AddComponent(new LayoutRect()).Stretch(right: 28, left: 800);
        var count = SceneKit.Text(countObject, "", font, 28, TextAnchor.MiddleRight, SceneKit.Amber, bestFit: true);
        var search = field.AddComponent(new ScheduleSearchField
        {
            schedule = script,
            globals = script.globalsScript,
            dayInfo = script.dayInfo,
            text = text,
            count = count,
            foldedSprite = folded,
            openSprite = SceneKit.Sprite(engine, "sprites/lists/search_field.png"),
        });
        button.Clicked += search.Focus;

        // Added disabled and stored on the script, so it takes no part until something enables it;
        // the panel needs a parent by now.
        script.searchBackKey = panel.Parent!.AddComponent(new SearchBackKey { schedule = script, field = search, Enabled = false });

        var holder = script.moreGamesHolder;
        // The layer is a sibling of the scrolled content rather than its child, so it gets the
        // content's rectangle to place its marks by.
        var layer = new SceneObject("Marks", holder);
        layer.AddComponent(new LayoutRect());
        layer.AddComponent(new ScheduleMarks
        {
            schedule = script,
            content = script.moreGamesHolderContent.GetRequiredComponent<LayoutRect>(),
            nowSprite = SceneKit.Sprite(engine, "sprites/lists/tag_now.png"),
            nextSprite = SceneKit.Sprite(engine, "sprites/lists/tag_next.png"),
            font = font,
            firstDay = EventDays.Read(engine.Settings),
        });
    }
}
