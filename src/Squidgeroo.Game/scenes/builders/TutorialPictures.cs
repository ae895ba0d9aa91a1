using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;
using static Squidgeroo.Game.UiKit;

namespace Squidgeroo.Game;

/// <summary>
/// Builds the tutorial's pictures: one card per step across the top of the screen (the drawing
/// of the gesture, what to do, and the desktop way of doing it), an arrow over the field for a
/// step that wants the blob on a spot, and the tick that shows on success.
/// </summary>
public static class TutorialPictures
{
    /// <summary>Above the HUD, below the settings panel.</summary>
    public const int CardSortOrder = 7;

    public const int CheckmarkSortOrder = 8;

    public static readonly Vector2 CardSize = new(1320, 272);

    private const float GestureSize = 236;
    private const float TextLeft = GestureSize + 64;

    /// <summary>
    /// Step <paramref name="number"/> of <paramref name="count"/>: a root object, inactive until
    /// the director shows it, holding the card's canvas and the marker over its target spot.
    /// </summary>
    public static SceneObject Step(Scene scene, int number, int count, TutorialCard card)
    {
        var root = scene.Create($"Tutorial Picture {number}: {card.Title}");
        var canvas = root.AddChild("Card Canvas");
        var cardCanvas = canvas.AddComponent<Canvas>(c =>
        {
            c.referenceResolution = ReferenceResolution;
            c.matchWidthOrHeight = 0.5f;
            c.sortOrder = CardSortOrder;
        });

        var panel = Element(canvas, "Card", r => r.Anchor(new Vector2(0.5f, 1), new Vector2(0, -20), CardSize, new Vector2(0.5f, 1)));
        panel.AddComponent<TutorialCardLayout>(l =>
        {
            l.canvas = cardCanvas;
            l.width = CardSize.X;
        });
        panel.AddComponent<Image>(i =>
        {
            i.colour = Colour.White;
            i.cornerRadius = 46;
            i.outlineWidth = 6;
            i.outlineColour = UiPalette.Ink;
            i.shadowOffset = new Vector2(0, -14);
            i.shadowSoftness = 22;
            i.shadowColour = new Colour(0.17f, 0.1f, 0.3f, 0.35f);
            i.raycastTarget = false;
        });

        var gesture = Element(panel, "Gesture", r => r.Anchor(new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(GestureSize, GestureSize), new Vector2(0, 0.5f)));
        gesture.AddComponent<Image>(i =>
        {
            i.sprite = card.Gesture;
            i.preserveAspect = true;
            i.raycastTarget = false;
        });

        var badge = Element(panel, "Step Badge", r => r.Anchor(new Vector2(1, 1), new Vector2(-28, -20), new Vector2(220, 52), new Vector2(1, 1)));
        badge.AddComponent<Image>(i =>
        {
            i.colour = UiPalette.Lilac;
            i.cornerRadius = 28;
            i.raycastTarget = false;
        });
        var badgeText = Element(badge, "Text", r => r.Stretch(6));
        badgeText.AddComponent<Label>(l =>
        {
            l.text = $"STEP {number} OF {count}";
            l.fontSize = 30;
            l.bold = true;
            l.wrap = false;
            l.shrinkToFit = true;
            l.colour = Colour.White;
        });

        var title = Element(panel, "Title", r => TextColumn(r, -14, 72, 270));
        title.AddComponent<Label>(l =>
        {
            l.text = card.Title;
            l.fontSize = 60;
            l.bold = true;
            l.wrap = false;
            l.shrinkToFit = true;
            l.horizontalAlignment = HorizontalAlignment.Left;
            l.colour = UiPalette.Orange;
            l.outlineWidth = 4;
            l.outlineColour = UiPalette.Ink;
        });

        var body = Element(panel, "Instruction", r => TextColumn(r, -88, 90, 40));
        var bodyText = Text(body, card.Body, 38, bold: true, align: HorizontalAlignment.Left);
        bodyText.verticalAlignment = VerticalAlignment.Top;

        AddDesktopHint(panel, card);
        if (card.Target is Vector3 target) AddTargetMarker(root, target);
        root.SetActive(false);
        return root;
    }

    /// <summary>The tick that shows for a second when a step is done.</summary>
    public static SceneObject Checkmark(Scene scene)
    {
        var root = scene.Create("Tutorial Checkmark");
        root.AddComponent<Canvas>(c =>
        {
            c.referenceResolution = ReferenceResolution;
            c.matchWidthOrHeight = 0.5f;
            c.sortOrder = CheckmarkSortOrder;
        });
        // low on the screen, under the platforms: never over the blob, wherever it moves
        var tick = Element(root, "Tick", r => r.Anchor(new Vector2(0.5f, 0), new Vector2(-190, 50), new Vector2(190, 190), new Vector2(0.5f, 0)));
        tick.AddComponent<Image>(i =>
        {
            i.sprite = TutorialSprites.Check;
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
        var praise = Element(root, "Praise", r => r.Anchor(new Vector2(0.5f, 0), new Vector2(110, 75), new Vector2(380, 130), new Vector2(0.5f, 0)));
        Headline(praise, "NICE!", 110).raycastTarget = false;
        root.SetActive(false);
        return root;
    }

    /// <summary>How the move is made with the device used last: the mouse, key caps, or pad button caps, and a few words.</summary>
    private static void AddDesktopHint(SceneObject panel, TutorialCard card)
    {
        var row = Element(panel, "Desktop Hint", r =>
        {
            r.anchorMin = Vector2.Zero;
            r.anchorMax = new Vector2(1, 0);
            r.pivot = Vector2.Zero;
            r.anchoredPosition = new Vector2(TextLeft, 18);
            r.sizeDelta = new Vector2(-TextLeft - 40, 70);
        });
        row.AddComponent<Image>(i =>
        {
            i.colour = UiPalette.Cream;
            i.cornerRadius = 35;
            i.raycastTarget = false;
        });

        var hint = card.Hint;
        var caps = new List<(Label, MoveAction)>();
        var pointer = HintLine(row, "Mouse Hint", "MOUSE", 130, [], hint.Mouse, null, withMouse: true);
        var keyboard = HintLine(row, "Keyboard Hint", "KEYBOARD", 196,
            hint.Keys.Select(a => KeyNames.Of(KeyBindings.Active[a])).ToArray(), hint.AfterKeys, (i, label) => caps.Add((label, hint.Keys[i])));
        var gamepad = HintLine(row, "Gamepad Hint", "GAMEPAD", 180, hint.Buttons, hint.AfterButtons, null);
        row.AddComponent<DeviceHint>(d =>
        {
            d.pointer = pointer;
            d.keyboard = keyboard;
            d.gamepad = gamepad;
            d.keyCaps = caps.ToArray();
        });
    }

    /// <summary>One device's line: its name, caps (or the mouse drawing) and the words after them.</summary>
    private static SceneObject HintLine(SceneObject row, string name, string device, float deviceWidth, string[] caps, string words, Action<int, Label>? capMade, bool withMouse = false)
    {
        var line = Element(row, name, r => r.Stretch());
        float x = 22;
        // a caption of the given width, or one that takes the rest of the row
        void Caption(string text, float? width, bool bold, Colour colour)
        {
            var at = x;
            var o = Element(line, "Caption", r =>
            {
                r.anchorMin = new Vector2(0, 0.5f);
                r.anchorMax = new Vector2(width == null ? 1 : 0, 0.5f);
                r.pivot = new Vector2(0, 0.5f);
                r.anchoredPosition = new Vector2(at, 0);
                r.sizeDelta = new Vector2(width ?? -at - 20, 70);
            });
            var l = Text(o, text, 34, bold: bold, align: HorizontalAlignment.Left);
            l.wrap = false;
            l.colour = colour;
            x += width ?? 0;
        }

        Caption(device, deviceWidth, true, UiPalette.Lilac);
        if (withMouse)
        {
            var at = x;
            var mouse = Element(line, "Mouse", r => r.Anchor(new Vector2(0, 0.5f), new Vector2(at, 0), new Vector2(60, 60), new Vector2(0, 0.5f)));
            mouse.AddComponent<Image>(i =>
            {
                i.sprite = TutorialSprites.Mouse;
                i.preserveAspect = true;
                i.raycastTarget = false;
            });
            x += 84;
        }
        for (int c = 0; c < caps.Length; c++)
        {
            var key = caps[c];
            // room for a rebound key's longer name
            int letters = Math.Max(key.Length, capMade != null ? 3 : 1);
            float width = letters > 1 ? 52 + 24 * letters : 80;
            var at = x;
            var cap = Element(line, "Key " + key, r => r.Anchor(new Vector2(0, 0.5f), new Vector2(at, 3), new Vector2(width, 56), new Vector2(0, 0.5f)));
            cap.AddComponent<Image>(i =>
            {
                i.colour = Colour.White;
                i.cornerRadius = 14;
                i.outlineWidth = 4;
                i.outlineColour = UiPalette.Ink;
                i.shadowOffset = new Vector2(0, -6);
                i.shadowSoftness = 2;
                i.shadowColour = UiPalette.Ink;
                i.raycastTarget = false;
            });
            var label = Element(cap, "Label", r => r.Stretch(4));
            var text = Text(label, key, key.Length > 1 ? 28 : 40, bold: true);
            text.wrap = false;
            capMade?.Invoke(c, text);
            x += width + 14;
        }
        if (caps.Length > 0) x += 10;
        Caption(words, null, false, UiPalette.Ink);
        return line;
    }

    /// <summary>A strip of the card right of the drawing, from the card's top, that narrows with the card.</summary>
    private static void TextColumn(UIRect r, float y, float height, float rightMargin)
    {
        r.anchorMin = new Vector2(0, 1);
        r.anchorMax = new Vector2(1, 1);
        r.pivot = new Vector2(0, 1);
        r.anchoredPosition = new Vector2(TextLeft, y);
        r.sizeDelta = new Vector2(-TextLeft - rightMargin, height);
    }

    /// <summary>A dotted blob on the spot the step wants the blob on, and a bobbing arrow over it.</summary>
    /// <summary>Targets above this height stand on the upper row.</summary>
    private const float UpperRowFrom = PlatformGridLayout.LowerTop + PlatformGridLayout.RowSpacing / 2;

    private static void AddTargetMarker(SceneObject root, Vector3 target)
    {
        // just behind the blob's back face: the blob hides it once it stands there
        var ghost = root.AddChild("Target Ghost", target + new Vector3(0f, 0f, 0.55f));
        ghost.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = TutorialSprites.TargetGhost;
            s.Size = new Vector2(1.15f, 1.15f);
        });
        // over a spot on the upper row the step card would hide an arrow above it: it points from the side
        bool upper = target.Y > UpperRowFrom;
        var marker = root.AddChild("Target Marker", target + (upper ? new Vector3(1.3f, 0f, 0f) : new Vector3(0f, 1.1f, 0f)));
        marker.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = upper ? TutorialSprites.TargetArrowLeft : TutorialSprites.TargetArrow;
            s.Size = upper ? new Vector2(1f, 0.8f) : new Vector2(0.8f, 1f);
            s.Facing = SpriteFacing.Camera;
        });
        marker.AddComponent<TutorialMarkerBob>(b => b.direction = upper ? Vector3.UnitX : Vector3.UnitY);
    }
}
