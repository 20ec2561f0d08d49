/*
 * Numbers eleven panels from 0; a twelfth would take 11 and move MAX to 12.
 */
namespace Swingbrush.Game.Core;

public enum Panels
{
    Loading = 0,
    MainMenu = 1,
    Hud = 2,
    Settings = 3,
    Finish = 4,
    MessageBroadccast = 5,
    Tutorial = 6,
    Incremental = 7,
    NewItem = 8,
    Ranking = 9,
    MiniGame = 10,
    MAX = 11,
}
