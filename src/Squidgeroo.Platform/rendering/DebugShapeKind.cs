/*
 * Decides whether a DebugShape's A and B are endpoints or centre and size.
 */
namespace Squidgeroo.Platform.Rendering;

public enum DebugShapeKind
{
    Line,
    WireBox,
}
