namespace Swingbrush.Game.Core;

/// <summary>A track object that reacts on its own when touched.</summary>
public interface IInteractable
{
    void Activate();

    void Deactivate();

    void Interacted();
}
