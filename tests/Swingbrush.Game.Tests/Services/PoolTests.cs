/*
 * Checks the object pool behind tags, reward signs and money bursts: copies are reused, returned
 * copies wait inactive at the scene root, and a wrong prefab table is reported. Tests spawn
 * through PoolManager in a SceneKit scene and step frames until the markers' own timers hand them
 * back, or return them directly with DeSpawnItem. Free copies are kept per class, not per
 * ObjectTypes value, which is why two kinds of sign can stand in for each other. A type's number
 * is its index in PoolPrefabs, and the tests on naming and bad tables rely on that.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Logging;
using Swingbrush.Game.Core;
using Swingbrush.Game.Services;
using Swingbrush.Game.Tests.UI;

namespace Swingbrush.Game.Tests.Services;

public class PoolTests
{
    /// <summary>
    /// Includes inactive objects, so copies waiting in the pool count as well as those in play; a
    /// stable total then means nothing new was created.
    /// </summary>
    private static int Count<T>(World world) where T : class => world.FindObjectsOfType<T>(includeInactive: true).Count;

    [Fact]
    public void MarkersReturnThemselvesAndAreReusedSoManySpawnsStopCreatingObjects()
    {
        var kit = SceneKit.Start(540, 960);
        var world = kit.World;
        var pool = kit.GameManager.PoolManager;
        var painting = world.CreateObject("Painting").Transform;

        // The start index carries the rhythm on from one call to the next. 180 is a multiple of
        // 10, 15, 20 and 30, so the second call continues the pattern without a gap or a doubled
        // spawn.
        void Frames(int count, int from)
        {
            for (int f = from; f < from + count; f++)
            {
                // A tag every strike, a sign and a burst now and then, as a level spawns them.
                Assert.NotNull(pool.SpawnItem<PoolObject>(ObjectTypes.Tag, new Vector3(f % 5, 1.5f, 10f), painting, true));
                if (f % 10 == 0) pool.SpawnItem<RewardSign>(ObjectTypes.RewardSign, new Vector3(0f, 1f, 5f), null, true)!.Activate(f % 20 == 0 ? 25f : -10f);
                if (f % 15 == 0) pool.SpawnItem<RewardSign>(ObjectTypes.LevelEndMoney, new Vector3(1f, 1f, 5f), null, true)!.Move(25f);
                if (f % 30 == 0) pool.SpawnItem<PoolParticleObject>(ObjectTypes.Money, new Vector3(0f, 0.5f, 5f), null, true);
                kit.Step();
            }
        }

        // The first 180 frames bring the pool to its peak; the next 1800 must then leave all three
        // totals as they were.
        Frames(180, 0);
        var (signs, tags, bursts) = (Count<RewardSign>(world), Count<TagObject>(world), Count<PoolParticleObject>(world));
        Frames(1800, 180);

        Assert.Equal((signs, tags, bursts), (Count<RewardSign>(world), Count<TagObject>(world), Count<PoolParticleObject>(world)));
        // Only the start-up's copies (16 tags, 8 signs of each kind, 4 bursts) and what is alive at
        // once beyond them were ever made: a tag lives 0.4 s (24 frames), a sign 1 s, a burst 0.8 s.
        Assert.InRange(tags, 24, 26);
        // Signs never outgrow the 16 made at the start: with a life of 60 frames, about 6 of one
        // kind and 4 of the other are out at once. Bursts come every 30 frames and last 48, so
        // about 2 of the 4 are in use.
        Assert.Equal(16, signs);
        Assert.Equal(4, bursts);
        Assert.Equal(0, world.Log.Count(LogLevel.Error)); // every manager is in the scene
    }

    [Fact]
    public void ReturnedMarkersWaitOffAtTheSceneRootEachNamedAfterItsTemplateAndItsOwnInstanceId()
    {
        var kit = SceneKit.Start(540, 960);
        var world = kit.World;
        var pool = kit.GameManager.PoolManager;
        var painting = world.CreateObject("Painting").Transform;
        // More at once than the start-up made, so copies made during play are named too.
        for (int f = 0; f < 180; f++)
        {
            Assert.NotNull(pool.SpawnItem<PoolObject>(ObjectTypes.Tag, new Vector3(f % 5, 1.5f, 10f), painting, true));
            kit.Step();
        }

        // 90 frames without a spawn are well beyond a tag's 24 frame life, so every tag has
        // returned and left the painting.
        for (int f = 0; f < 90; f++) kit.Step();
        Assert.Equal(0, painting.ChildCount);
        string template = pool.PoolPrefabs[(int)ObjectTypes.Tag].Prefab!.Name;
        foreach (var tag in world.FindObjectsOfType<TagObject>(includeInactive: true))
        {
            Assert.Equal(template + tag.SceneObject.InstanceId, tag.SceneObject.Name);
            Assert.False(tag.IsActive);
            Assert.False(tag.SceneObject.ActiveSelf);
            Assert.Null(tag.SceneObject.Transform.Parent);
        }
    }

    [Fact]
    public void SignsOfBothKindsShareOneFreeListAndASecondReturnIsIgnored()
    {
        var kit = SceneKit.Start(540, 960);
        var pool = kit.GameManager.PoolManager;
        // The start-up filled the list with copies of both kinds.
        int free = pool.FreeCount(typeof(RewardSign));
        Assert.Equal(16, free);
        var first = pool.SpawnItem<RewardSign>(ObjectTypes.RewardSign, Vector3.Zero, null, true)!;
        Assert.Same(kit.GameManager, first.GameManager);

        Assert.True(pool.DeSpawnItem(first));
        // The second return also reports true but must not list the sign twice, or two later
        // spawns would receive the same object. The unchanged free count shows this; null gives
        // false.
        Assert.True(pool.DeSpawnItem(first));
        Assert.False(pool.DeSpawnItem(null));
        Assert.Equal(free, pool.FreeCount(typeof(RewardSign)));

        // The level-end kind takes the mini-game's sign back out, placed and parented as asked.
        var parent = kit.World.CreateObject("Parent").Transform;
        var again = pool.SpawnItem<RewardSign>(ObjectTypes.LevelEndMoney, new Vector3(1f, 2f, 3f), parent, true)!;
        // Sixteen copies are free, and the one just returned is handed out again although the
        // other kind was asked for.
        Assert.Same(first, again);
        Assert.True(again.IsActive && again.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(1f, 2f, 3f), again.Transform.Position);
        Assert.Same(parent, again.Transform.Parent);
        Assert.Equal(free - 1, pool.FreeCount(typeof(RewardSign)));
    }

    [Fact]
    public void ABadTableIsReportedInItsOwnWords()
    {
        var kit = SceneKit.Start(540, 960);
        var pool = kit.GameManager.PoolManager;
        // Keeping entries 0 to 2 leaves LevelEndMoney's index outside the table. That throws,
        // whereas a row with an empty prefab or the wrong class, as below, logs an error and
        // returns null.
        pool.PoolPrefabs = pool.PoolPrefabs[..3];
        var error = Assert.Throws<InvalidOperationException>(() => pool.SpawnItem<RewardSign>(ObjectTypes.LevelEndMoney, Vector3.Zero, null, true));
        Assert.Equal("LevelEndMoney düzgün ayarlanmamış. Lütfen PoolManager' daki PoolPrefab[] listesindeki sıralama ile ve constanttaki LevelEndMoney 'ın aynı sıralamada olduğundan emin olun.", error.Message);

        pool.PoolPrefabs[1].Prefab = null;
        Assert.Null(pool.SpawnItem<PoolObject>(ObjectTypes.Tag, Vector3.Zero, null, true));
        Assert.True(kit.World.Log.Contains(LogLevel.Error, "Tag tipinde kayıtlı prefab yok."));

        // A template without the asked class spawns nothing.
        Assert.Null(pool.SpawnItem<RewardSign>(ObjectTypes.Money, Vector3.Zero, null, true));
        Assert.True(kit.World.Log.Contains(LogLevel.Error, "MoneyBurst prefabine RewardSign veya ondan türemiş bir classın ekli olduğundan emin olun."));
    }
}
