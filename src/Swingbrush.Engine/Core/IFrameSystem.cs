namespace Swingbrush.Engine.Core;

/// <summary>An engine system the world runs once per frame at its phase.</summary>
public interface IFrameSystem
{
    void RunFrame(World world);
}
