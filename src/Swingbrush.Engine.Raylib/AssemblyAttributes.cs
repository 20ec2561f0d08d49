using System.Runtime.CompilerServices;

// The window tests drive the renderer and the overlay's layout directly.
[assembly: InternalsVisibleTo("Swingbrush.Window.Tests")]

// The window bench draws through the renderer and replays its meshes for the floor.
[assembly: InternalsVisibleTo("Swingbrush.Bench")]
