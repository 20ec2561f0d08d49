using System.Runtime.CompilerServices;

// The window tests drive the renderer and the overlay's layout directly.
[assembly: InternalsVisibleTo("Swingbrush.Window.Tests")]
