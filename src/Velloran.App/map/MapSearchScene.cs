using System.Numerics;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Text;
using Velloran.Engine.Ui;

namespace Quillmoor.Velloran;

/// <summary>
/// The map's search: the field at the right of the title row (the schedule's field look, shorter), its
/// list of hits hanging under it over the plan, and the Back-key taker for its text on the map's canvas.
/// </summary>
internal static class MapSearchScene
{
    public static MapSearchField Build(SceneObject root, MapFocus focus, Font? font)
    {
        var engine = root.Scene!.Context;
        // Placed in the map's own 1080-pixel column from its left, as the title and the plan's window are.
        var fieldObject = SceneKit.Ui("MapSearchField", root, new Vector2(0, 1), new Vector2(Canvas.ReferenceWidth - 40, -245), new Vector2(560, 84), pivot: new Vector2(1, 0.5f));
        var button = SceneKit.Button(fieldObject, SceneKit.Sprite(engine, "sprites/lists/search_field_short.png"), null, null, SceneKit.Night, ScheduleSearchField.FieldEnds);
        var textObject = SceneKit.Ui("Text", fieldObject, new Vector2(0, 0.5f), new Vector2(92, 2), new Vector2(440, 64), pivot: new Vector2(0, 0.5f));
        var text = SceneKit.Text(textObject, MapSearchField.Placeholder, font, 36, TextAnchor.MiddleLeft, Color.White, bestFit: true);
        text.Wrap = false;

        var list = SceneKit.Ui("MapSearchHits", root, new Vector2(0, 1), new Vector2(Canvas.ReferenceWidth - 40, -292), new Vector2(760, 12), active: false, pivot: new Vector2(1, 1));
        SceneKit.Image(list, null, new Color(0.02f, 0.07f, 0.17f, 0.96f), raycast: true);
        var hits = list.AddComponent(new MapSearchHits());
        var rows = new SceneObject[MapSearchHits.MaxShown];
        var texts = new TextElement[MapSearchHits.MaxShown];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = i;
            rows[i] = SceneKit.Ui("Hit" + (i + 1), list, new Vector2(0.5f, 1), new Vector2(0, -6 - (MapScene.HitRowHeight * (i + 0.5f))), new Vector2(744, MapScene.HitRowHeight - 6), active: false);
            SceneKit.Button(rows[i], null, null, () => hits.Pick(row), new Color(0.05f, 0.16f, 0.34f, 1));
            var label = SceneKit.Ui("Text", rows[i], new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(712, MapScene.HitRowHeight - 16));
            texts[i] = SceneKit.Text(label, "", font, 32, TextAnchor.MiddleLeft, Color.White, bestFit: true);
        }
        var moreObject = SceneKit.Ui("More", list, new Vector2(0.5f, 0), new Vector2(0, 6 + (MapScene.HitRowHeight / 2f)), new Vector2(712, MapScene.HitRowHeight - 16), active: false);
        var more = SceneKit.Text(moreObject, "", font, 28, TextAnchor.MiddleLeft, SceneKit.Amber, bestFit: true);

        var field = fieldObject.AddComponent(new MapSearchField { focus = focus, text = text, hits = hits });
        (hits.field, hits.rows, hits.texts, hits.more) = (field, rows, texts, more);
        button.Clicked += field.Focus;
        field.backKey = root.AddComponent(new SearchBackKey { field = field, Enabled = false });
        return field;
    }
}
