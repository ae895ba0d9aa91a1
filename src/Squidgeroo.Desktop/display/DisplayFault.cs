namespace Squidgeroo.Desktop.Display;

/// <summary>Why no window can be opened on an X display.</summary>
internal enum DisplayFault
{
    /// <summary>The X client library could not be loaded.</summary>
    NoXLibrary,

    /// <summary>Nothing answers at the display's address.</summary>
    DoesNotOpen,

    /// <summary>The OpenGL library could not be loaded.</summary>
    NoGlLibrary,

    /// <summary>The display has no OpenGL (GLX) support.</summary>
    NoGl,

    /// <summary>The display has OpenGL, but cannot make a context of the version the renderer needs.</summary>
    NoGlContext,
}
