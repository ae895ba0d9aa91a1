/*
 * Lays out a page that lists each move beside its mouse or touch gesture, keyboard key and gamepad
 * input, all read from one table of rows. Rows with a MoveAction get a button showing the bound
 * key, and these buttons are gathered for a KeyRebinder placed on the page. Order matters: the
 * rows come before the rebinder, which takes the finished array of cells, and the rebinder before
 * the defaults button, which calls its ResetKeys.
 */
using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;
using static Squidgeroo.Game.UiKit;

namespace Squidgeroo.Game;

public static partial class GameScene
{
    /// <summary>Every move on the three devices; the keyboard's keys are buttons that take a new key.</summary>
    private static readonly (string Move, MoveAction? Action, string Touch, string Pad)[] ControlRows =
    [
        ("Hop left", MoveAction.HopLeft, "swipe left", "stick or d-pad \u2190"),
        ("Hop right", MoveAction.HopRight, "swipe right", "stick or d-pad \u2192"),
        ("Hop up", MoveAction.HopUp, "swipe up", "stick or d-pad \u2191"),
        ("Hop down", MoveAction.HopDown, "swipe down", "stick or d-pad \u2193"),
        ("Jump", MoveAction.Jump, "tap", "A"),
        ("Chop", MoveAction.Chop, "double tap in the air", "X, or A twice"),
        ("Stretch", MoveAction.Stretch, "swipe and hold", "LB or RB + direction"),
        ("Pause", null, "pause button", "START"),
    ];

    private static void BuildControlsPage(GameSceneContext ctx, SceneObject page)
    {
        const float rowHeight = 40;
        const float rowGap = 3;
        // Five edges, as fractions of the page width, bound four columns: column c runs from
        // columns[c] to columns[c + 1], so the keyboard column, 2, spans 0.48 to 0.72. An index
        // above 3 would run past the array.
        float[] columns = [0f, 0.19f, 0.48f, 0.72f, 1f];
        SceneObject Cell(SceneObject parent, string name, int column, float y) => Element(parent, name, r =>
        {
            r.anchorMin = new Vector2(columns[column], 1);
            r.anchorMax = new Vector2(columns[column + 1], 1);
            r.pivot = new Vector2(0.5f, 1);
            r.anchoredPosition = new Vector2(0, y);
            // The anchors span the column sideways but meet at the top edge, so -8 trims the
            // column's width by 4 units a side while rowHeight is the full height.
            r.sizeDelta = new Vector2(-8, rowHeight);
        });
        Label CellText(SceneObject parent, string name, int column, float y, string text, bool bold, Colour colour)
        {
            var label = Text(Cell(parent, name, column, y), text, 28, bold: bold, align: column == 0 ? HorizontalAlignment.Left : HorizontalAlignment.Centre);
            label.wrap = false;
            label.colour = colour;
            return label;
        }

        string[] headings = ["MOVE", "MOUSE / TOUCH", "KEYBOARD", "GAMEPAD"];
        for (int c = 0; c < headings.Length; c++) CellText(page, "Heading " + headings[c], c, 0, headings[c], true, UiPalette.Lilac);

        var cells = new List<(MoveAction, Button, Label)>();
        for (int i = 0; i < ControlRows.Length; i++)
        {
            var (move, action, touch, pad) = ControlRows[i];
            // Offsets run down from the page's top edge, and the + 1 leaves the first slot to the
            // headings: row 0 sits at -43, row 7 at -344.
            float y = -(i + 1) * (rowHeight + rowGap);
            CellText(page, move + " Move", 0, y, move, true, UiPalette.Ink);
            CellText(page, move + " Touch", 1, y, touch, false, UiPalette.Ink);
            CellText(page, move + " Pad", 3, y, pad, false, UiPalette.Ink);
            // A row with a null action, here Pause, has no binding to look up, so it shows fixed
            // text and stays out of the rebinder's cells.
            if (action is MoveAction a)
            {
                var key = PillButton(Cell(page, move + " Key Cell", 2, y), move + " Key", KeyNames.Of(KeyBindings.Active[a]), Colour.White,
                    r => r.Stretch(), fontSize: 26);
                // Inactive objects are searched too, so the label is found even if the page is
                // hidden while it is built.
                var label = key.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
                label.colour = UiPalette.Ink;
                label.outlineWidth = 0;
                cells.Add((a, key, label));
            }
            else
            {
                CellText(page, move + " Keys", 2, y, "P or ESC", true, UiPalette.Ink);
            }
        }

        var status = Element(page, "Rebind Status", r =>
        {
            r.anchorMin = new Vector2(0, 0);
            // Ends at the keyboard column's right edge, which leaves the bottom right corner to
            // the defaults button.
            r.anchorMax = new Vector2(0.72f, 0);
            r.pivot = new Vector2(0, 0);
            r.sizeDelta = new Vector2(0, 46);
        });
        var statusText = Text(status, "", 28, bold: true, align: HorizontalAlignment.Left);
        statusText.colour = UiPalette.Pink;
        var rebinder = page.AddComponent<KeyRebinder>(k =>
        {
            k.cells = cells.ToArray();
            k.status = statusText;
        });
        var defaults = PillButton(page, "Default Keys Button", "DEFAULT KEYS", UiPalette.Teal,
            r => r.Anchor(new Vector2(1, 0), new Vector2(0, 0), new Vector2(230, 50), new Vector2(1, 0)), fontSize: 28);
        defaults.onClick.Add(rebinder.ResetKeys);
        ctx.Set("Key Rebinder", rebinder);
    }
}
