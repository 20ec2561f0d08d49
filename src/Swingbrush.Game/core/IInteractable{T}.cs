namespace Swingbrush.Game.Core;

/// <summary>A track object that reacts to the one who touched it (the runner).</summary>
public interface IInteractable<in T>
{
    void Activate();

    void Deactivate();

    void Interacted(T interacted);
}
