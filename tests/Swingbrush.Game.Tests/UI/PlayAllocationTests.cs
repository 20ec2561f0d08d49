using System.Numerics;
using Swingbrush.Engine.Input;
using Swingbrush.Game.Core;
using Swingbrush.Game.Services;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Tests.UI;

[Collection(AllocationMeasurement.Name)]
public class PlayAllocationTests
{
    [Fact]
    public void SteeringByPointerAndKeysAndPoolingMarkersAllocateNothingOnceWarm()
    {
        var kit = SceneKit.Start(540, 960);
        // The steady run: a canvas's new value and a bucket's colour are one-off moments, not frames.
        Level.PaintingKit.ClearPaintingsAndBuckets(kit.GameManager.LevelManager.GetActivatedLevel().TempLevelPrefab!);
        var menu = (MainMenuPanel)kit.GameManager.UIManager.GetPanel(Panels.MainMenu);
        kit.Click(SceneKit.CentreOf(menu.ButtonPlay.Image!));
        // Slow enough to stay short of the finish line and of the first gate: completing the level
        // and meeting a kind of piece for the first time are one-offs, not steady frames.
        kit.GameManager.PlayerManager.CurrentPlayer!.Speed = 0.3f;
        var pool = kit.GameManager.PoolManager;
        var painting = kit.World.CreateObject("Painting").Transform;

        void Frames(int from, int count)
        {
            for (int f = from; f < from + count; f++)
            {
                int phase = f % 120;
                if (phase < 50) kit.Pointer(new Vector2(270f + 80f * MathF.Sin(f * 0.2f), 400f), pressed: phase < 45);
                else
                {
                    kit.World.Input.SetKey(phase < 85 ? Key.A : Key.Right, phase < 115);
                    kit.Step();
                }
                pool.SpawnItem<PoolObject>(ObjectTypes.Tag, new Vector3(0f, 1.5f, 10f), painting, true);
                if (f % 20 == 0) pool.SpawnItem<RewardSign>(ObjectTypes.RewardSign, new Vector3(0f, 1f, 5f), null, true)!.Move(25f);
                if (f % 40 == 0) pool.SpawnItem<PoolParticleObject>(ObjectTypes.Money, new Vector3(0f, 0.5f, 5f), null, true);
            }
        }

        Frames(0, 360);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(360, 600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The signs show the same amount each time, so their text is made once.
        Assert.Equal(0, allocated);
    }
}
