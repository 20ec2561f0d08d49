using Swingbrush.Engine.UI;

namespace Swingbrush.Game.UI;

/// <summary>The game's button. For now the engine's button as it is; its own feedback comes with the panels.</summary>
public class CustomButton : Button
{
}
