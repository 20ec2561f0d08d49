using Swingbrush.Engine.Core;

namespace Swingbrush.Game.Content.Tables;

/// <summary>Every data table the game scene is built from, read from the world's content folder.</summary>
public sealed record GameTables(
    UpgradeTables Upgrades,
    ColorTables Colors,
    OptionsTable Options,
    InputTable Input,
    CameraTable Cameras,
    LevelTables Levels)
{
    /// <summary>Reads only files: safe on a worker thread while the world runs.</summary>
    public static GameTables Read(World world) => new(
        UpgradeTables.Load(world),
        ColorTables.Load(world),
        OptionsTable.Load(world),
        InputTable.Load(world),
        CameraTable.Load(world),
        LevelTables.Load(world));
}
