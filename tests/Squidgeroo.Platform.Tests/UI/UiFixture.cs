using System.Numerics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Platform.Tests.UI;

/// <summary>A headless host with one 1920x1080 canvas and an event system, on a 1280x720 screen.</summary>
internal sealed class UiFixture
{
    public UiFixture(Action<UiFixture>? build = null, int width = 1280, int height = 720)
    {
        Host.Engine.Screen.Width = width;
        Host.Engine.Screen.Height = height;
        Host.Load("ui fixture", s =>
        {
            Scene = s;
            CanvasObject = s.Create("Canvas");
            Canvas = CanvasObject.AddComponent<Canvas>(c => c.matchWidthOrHeight = 0.5f);
            s.Create("EventSystem").AddComponent<EventSystem>();
            build?.Invoke(this);
        });
    }

    public HeadlessHost Host { get; } = new();

    public Platform.Scene.Scene Scene { get; private set; } = null!;

    public SceneObject CanvasObject { get; private set; } = null!;

    public Canvas Canvas { get; private set; } = null!;

    /// <summary>Pixels per canvas unit on the fixture's 1280x720 screen.</summary>
    public const float Scale = 1280f / 1920f;

    /// <summary>An element under <paramref name="parent"/> centred at a canvas point, with a size in canvas units.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var o = parent.AddChild(name);
        o.AddComponent<UIRect>(r => r.Anchor(Vector2.Zero, centre, size, new Vector2(0.5f, 0.5f)));
        return o;
    }

    /// <summary>A button with an image that calls <paramref name="onClick"/> when clicked.</summary>
    public static Button AddButton(SceneObject parent, string name, Vector2 centre, Vector2 size, Action onClick)
    {
        var o = Element(parent, name, centre, size);
        o.AddComponent<Image>(i => i.colour = new Colour(0.2f, 0.6f, 1f));
        var b = o.AddComponent<Button>();
        b.onClick.Add(onClick);
        return b;
    }

    /// <summary>Screen pixel (y up) of a canvas point on the fixture's screen.</summary>
    public static Vector2 Px(Vector2 canvasPoint) => canvasPoint * Scale;

    public static Vector2 Px(float x, float y) => new Vector2(x, y) * Scale;
}
