using System.Numerics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Sim.Input;

/// <summary>
/// Finds where a finger has to touch to press a control: the middle of its rectangle, provided
/// the control takes the pointer now and nothing drawn over it catches the touch first.
/// </summary>
public static class UiTarget
{
    /// <summary>The point to tap to press the control named <paramref name="objectName"/>; false when it cannot be pressed now.</summary>
    public static bool TryFind(Engine engine, string objectName, out Vector2 point)
    {
        point = default;
        var o = engine.Scene.Find(objectName);
        var control = o?.GetComponent<Selectable>();
        var rect = o?.GetComponent<UIRect>();
        if (control == null || rect == null || !control.IsInteractable()) return false;
        point = rect.GetScreenRect(engine.Screen).Centre;
        var events = CanvasRegistry.For(engine).Current;
        var hit = events?.Raycast(point);
        return hit != null && IsAtOrUnder(hit.Transform, o!.Transform);
    }

    private static bool IsAtOrUnder(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            if (p == ancestor) return true;
        }
        return false;
    }
}
