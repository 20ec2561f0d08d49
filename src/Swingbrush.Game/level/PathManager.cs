using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Level;

/// <summary>
/// An authoring tool: lays a straight run of copies of one path piece along +z under the active
/// level, optionally closed by a level-end object. The running game never calls it.
/// </summary>
public class PathManager : CustomBehaviour
{
    public const string PATH_NAME = "Path";

    public bool HasCreatePath;
    public SceneObject? PathStepObject;
    public float StepLenght = 13.75f;
    public Vector3 StartPointOffset = new(0f, 0f, -8f);
    public bool HasLevelEnd;
    public CustomBehaviour? LevelEndObject;

    public void CreateStraightPath(int stepCount)
    {
        if (!HasCreatePath) return;
        var path = World.CreateObject(PATH_NAME, GameManager.LevelManager.GetActivatedLevel().SceneObject.Transform);
        var origin = SceneObject.Transform.Position + StartPointOffset;
        for (int i = 0; i < stepCount; i++)
        {
            // Without a piece there is nothing to lay, and no end to close it with.
            if (PathStepObject is null) return;
            World.Instantiate(PathStepObject, origin + Vector3.UnitZ * (StepLenght * i), Quaternion.Identity, path.Transform);
        }
        if (HasLevelEnd)
            CreateLevelEndObject(origin + Vector3.UnitZ * (StepLenght * 0.5f + StepLenght * (stepCount - 1) + 1f), path.Transform);
    }

    private void CreateLevelEndObject(Vector3 position, Transform parent)
    {
        if (LevelEndObject is null) return;
        var levelEnd = World.Instantiate(LevelEndObject, position, Quaternion.Identity, parent);
        levelEnd.Initialize(GameManager);
    }
}
