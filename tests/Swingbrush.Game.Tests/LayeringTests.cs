using System.Reflection;

namespace Swingbrush.Game.Tests;

public class LayeringTests
{
    [Theory]
    [InlineData("Swingbrush.Game")]
    [InlineData("Swingbrush.Engine")]
    public void OnlyTheBackendReferencesTheNativeLibrary(string assemblyName)
    {
        var assembly = Assembly.Load(assemblyName);
        foreach (var reference in assembly.GetReferencedAssemblies())
        {
            Assert.DoesNotContain("Raylib", reference.Name, StringComparison.OrdinalIgnoreCase);
            Assert.NotEqual("Swingbrush.Engine.Raylib", reference.Name);
        }
    }
}
