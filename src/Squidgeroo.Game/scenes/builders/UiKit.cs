using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>The pieces the menus are made of: laid-out elements, labels, candy buttons and toggles.</summary>
public static class UiKit
{
    /// <summary>The layout the menus are authored for; other window shapes scale between width and height.</summary>
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var o = scene.Create(name);
        o.AddComponent<Canvas>(c =>
        {
            c.referenceResolution = ReferenceResolution;
            c.matchWidthOrHeight = 0.5f;
            c.sortOrder = sortOrder;
        });
        return o;
    }

    public static SceneObject Element(SceneObject parent, string name, Action<UIRect> layout)
    {
        var o = parent.AddChild(name);
        o.AddComponent(layout);
        return o;
    }

    /// <summary>Bold white text with an ink outline and a soft shadow, for titles and the score.</summary>
    public static Label Headline(SceneObject o, string text, float size)
    {
        return o.AddComponent<Label>(l =>
        {
            l.text = text;
            l.fontSize = size;
            l.bold = true;
            l.shrinkToFit = true;
            l.wrap = false;
            l.colour = Colour.White;
            l.outlineWidth = size / 20f;
            l.outlineColour = UiPalette.Ink;
            l.shadowOffset = new Vector2(0, -size / 15f);
            l.shadowColour = new Colour(0.17f, 0.1f, 0.3f, 0.45f);
        });
    }

    /// <summary>Plain ink text.</summary>
    public static Label Text(SceneObject o, string text, float size, bool bold = false, HorizontalAlignment align = HorizontalAlignment.Centre)
    {
        return o.AddComponent<Label>(l =>
        {
            l.text = text;
            l.fontSize = size;
            l.bold = bold;
            l.shrinkToFit = true;
            l.colour = UiPalette.Ink;
            l.horizontalAlignment = align;
        });
    }

    /// <summary>A glossy pill with a caption.</summary>
    public static Button PillButton(SceneObject parent, string name, string caption, Colour colour, Action<UIRect> layout, float fontSize = 76)
    {
        var o = Element(parent, name, layout);
        o.AddComponent<Image>(i =>
        {
            i.colour = colour;
            i.cornerRadius = 1000;
            i.gloss = 1;
            i.shadowOffset = new Vector2(0, -12);
            i.shadowSoftness = 14;
            i.outlineWidth = 5;
            i.outlineColour = Colour.White;
        });
        var text = Element(o, "Label", r => { r.Stretch(); r.sizeDelta = new Vector2(-40, 0); r.anchoredPosition = new Vector2(0, 4); });
        text.AddComponent<Label>(l =>
        {
            l.text = caption;
            l.fontSize = fontSize;
            l.bold = true;
            l.wrap = false;
            l.shrinkToFit = true;
            l.outlineWidth = fontSize / 18f;
            l.outlineColour = UiPalette.Darker(colour);
        });
        return o.AddComponent<Button>(b => b.colors = b.colors with { pressedColor = new Colour(0.85f, 0.8f, 0.75f) });
    }

    /// <summary>A round glossy button with an icon.</summary>
    public static SceneObject RoundIcon(SceneObject parent, string name, Sprite icon, Colour colour, Action<UIRect> layout)
    {
        var o = Element(parent, name, layout);
        o.AddComponent<Image>(i =>
        {
            i.colour = colour;
            i.cornerRadius = 1000;
            i.gloss = 0.8f;
            i.shadowOffset = new Vector2(0, -8);
            i.outlineWidth = 4;
            i.outlineColour = Colour.White;
        });
        var face = Element(o, "Icon", r => { r.Stretch(); r.sizeDelta = new Vector2(-44, -44); r.anchoredPosition = new Vector2(0, 3); });
        face.AddComponent<Image>(i =>
        {
            i.sprite = icon;
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
        return o;
    }

    public static Button RoundButton(SceneObject parent, string name, Sprite icon, Colour colour, Action<UIRect> layout) =>
        RoundIcon(parent, name, icon, colour, layout).AddComponent<Button>();

    /// <summary>
    /// A sound switch: a round icon that flips a slash over itself. The slash starts hidden and
    /// is the image the audio manager flips; the toggle itself draws nothing of its own.
    /// </summary>
    public static (Toggle Toggle, Image Slash) SoundSwitch(SceneObject parent, string name, Sprite icon, Colour colour, Action<UIRect> layout)
    {
        var o = RoundIcon(parent, name, icon, colour, layout);
        var slash = Element(o, "Muted", r => { r.Stretch(); r.sizeDelta = new Vector2(-26, -26); });
        var slashImage = slash.AddComponent<Image>(i =>
        {
            i.sprite = UiSprites.MutedSlash;
            i.raycastTarget = false;
        });
        slash.SetActive(false);
        return (o.AddComponent<Toggle>(t => t.toggleTransition = ToggleTransition.None), slashImage);
    }

    /// <summary>A rounded cream box with a check mark while on.</summary>
    public static Toggle CheckBox(SceneObject parent, string name, Action<UIRect> layout)
    {
        var o = Element(parent, name, layout);
        o.AddComponent<Image>(i =>
        {
            i.colour = UiPalette.Cream;
            i.cornerRadius = 22;
            i.outlineWidth = 5;
            i.outlineColour = UiPalette.Ink;
        });
        var tick = Element(o, "Check", r => r.Stretch(8));
        var tickImage = tick.AddComponent<Image>(i =>
        {
            // the tutorial's own tick, so a switch that is on looks like a step that is done
            i.sprite = TutorialSprites.Check;
            i.raycastTarget = false;
        });
        return o.AddComponent<Toggle>(t =>
        {
            t.graphic = tickImage;
            t.SetIsOnWithoutNotify(false);
        });
    }

    /// <summary>A rounded cream bar that fills with colour up to its value, with a white knob at the value.</summary>
    public static Slider SliderBar(SceneObject parent, string name, Colour colour, Action<UIRect> layout)
    {
        var o = Element(parent, name, layout);
        o.AddComponent<Image>(i =>
        {
            i.colour = UiPalette.Cream;
            i.cornerRadius = 1000;
            i.outlineWidth = 4;
            i.outlineColour = UiPalette.Ink;
        });
        var fill = Element(o, "Fill", r =>
        {
            r.anchorMin = Vector2.Zero;
            r.anchorMax = Vector2.One;
            r.pivot = new Vector2(0, 0.5f);
            r.sizeDelta = Vector2.Zero;
        });
        fill.AddComponent<Image>(i =>
        {
            i.colour = colour;
            i.cornerRadius = 1000;
            i.gloss = 0.6f;
            i.raycastTarget = false;
        });
        var knob = Element(o, "Knob", r =>
        {
            r.anchorMin = new Vector2(1, 0.5f);
            r.anchorMax = new Vector2(1, 0.5f);
            r.sizeDelta = new Vector2(62, 62);
        });
        knob.AddComponent<Image>(i =>
        {
            i.colour = Colour.White;
            i.cornerRadius = 1000;
            i.outlineWidth = 4;
            i.outlineColour = UiPalette.Ink;
            i.shadowOffset = new Vector2(0, -5);
            i.raycastTarget = false;
        });
        return o.AddComponent<Slider>(s =>
        {
            s.fillRect = fill.GetComponent<UIRect>();
            s.handleRect = knob.GetComponent<UIRect>();
        });
    }

    /// <summary>A full-screen panel whose opacity and pointer use a fade controls.</summary>
    public static CanvasGroup Panel(SceneObject parent, string name, bool shown)
    {
        var o = Element(parent, name, r => r.Stretch());
        return o.AddComponent<CanvasGroup>(g =>
        {
            g.alpha = shown ? 1f : 0f;
            g.interactable = shown;
            g.blocksRaycasts = shown;
        });
    }
}
