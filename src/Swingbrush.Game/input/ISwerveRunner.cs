using Swingbrush.Game.Core;

namespace Swingbrush.Game.Input;

/// <summary>What the steering needs of the runner on its object: the mode it plays in.</summary>
public interface ISwerveRunner
{
    PlayerMode PlayMode { get; }
}
