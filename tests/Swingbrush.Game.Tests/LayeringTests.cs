/*
 * Guards the borders between the assemblies by reading the metadata of the compiled game and
 * engine: neither may refer to the native drawing library or its backend, and neither may open its
 * internals to anything but test assemblies.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Swingbrush.Game.Tests;

public class LayeringTests
{
    [Theory]
    [InlineData("Swingbrush.Game")]
    [InlineData("Swingbrush.Engine")]
    public void OnlyTheBackendReferencesTheNativeLibrary(string assemblyName)
    {
        var assembly = Assembly.Load(assemblyName);
        // Looks at direct references only; one reached through another assembly does not show up
        // here.
        foreach (var reference in assembly.GetReferencedAssemblies())
        {
            Assert.DoesNotContain("Raylib", reference.Name, StringComparison.OrdinalIgnoreCase);
            Assert.NotEqual("Swingbrush.Engine.Raylib", reference.Name);
        }
    }

    // The backend draws from public types; opening internals to it would let it grow back into the engine.
    [Theory]
    [InlineData("Swingbrush.Game")]
    [InlineData("Swingbrush.Engine")]
    public void InternalsAreOpenOnlyToTests(string assemblyName)
    {
        var assembly = Assembly.Load(assemblyName);
        // An assembly that opens its internals to nobody passes, as there is then nothing to
        // check.
        foreach (var open in assembly.GetCustomAttributes<InternalsVisibleToAttribute>())
            Assert.EndsWith(".Tests", open.AssemblyName, StringComparison.Ordinal);
    }
}
