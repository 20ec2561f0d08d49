/*
 * Checks the confetti that GameManager sets off when a level is completed and clears on the return
 * to the menu. The first test uses a bare world and looks at each spawned copy: its parent,
 * template, particles and place. The second goes through Celebrate, which runs a whole celebration
 * for one multiplier and counts pieces at two moments, so that two strengths can be compared.
 */
using System.Numerics;
using Swingbrush.Engine.Particles;
using Swingbrush.Game.Core;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Services;

public class ConfettiTests
{
    /// <summary>
    /// The last case repeats the second with UseConfetti off and expects an empty list, so the
    /// switch alone decides whether anything spawns.
    /// </summary>
    [Theory]
    [InlineData(true, ConfettiTypes.Fountain, ConfettiColors.Purple)]
    [InlineData(true, ConfettiTypes.Directional, ConfettiColors.Rainbow)]
    [InlineData(false, ConfettiTypes.Directional, ConfettiColors.Rainbow)]
    public void ACompletedLevelSpawnsTheChosenEffectAtEveryPointAndTheMenuClearsIt(bool use, ConfettiTypes type, ConfettiColors color)
    {
        var world = SpineKit.NewWorld();
        var gameManager = SpineKit.Build(world);
        var confetti = gameManager.Confetti;
        confetti.UseConfetti = use;
        confetti.ConfettiType = type;
        confetti.ConfettiColor = color;
        // A camera far down the track: the spawn points ride with it.
        var eye = world.CreateObject("camera");
        eye.Transform.Position = new Vector3(0f, 7f, 80f);
        eye.AddComponent<Swingbrush.Engine.Rendering.Camera>();
        world.Step(SpineKit.Frame);

        // The menu after a level that spawned nothing has nothing to clear.
        gameManager.ResetToMainMenu();
        Assert.Empty(confetti.SpawnedConfetti);

        gameManager.LevelCompleted();
        world.Step(SpineKit.Frame);

        // Templates are looked up by the type's name and then by the colour's number, so the order
        // of each template list must match ConfettiColors.
        var templates = confetti.ConfettiDict[type.ToString()];
        Assert.Equal(use ? confetti.SpawnPointList.Count : 0, confetti.SpawnedConfetti.Count);
        for (int i = 0; i < confetti.SpawnedConfetti.Count; i++)
        {
            var copy = confetti.SpawnedConfetti[i];
            Assert.Same(confetti.SpawnPointList[i].Transform, copy.Transform.Parent);
            Assert.Equal(templates[(int)color].SceneObject.Name, copy.Name);
            Assert.True(copy.GetComponent<ParticleSystem>()!.ParticleCount > 0, "the copy plays at once");
            // The eye stands at z = 80, so a copy left near the world's origin would fall far
            // outside 3 to 10 units.
            Assert.InRange(Vector3.Distance(copy.Transform.Position, eye.Transform.Position), 3f, 10f);
        }

        // Takes a copy of the list first, because the reset empties it and the destroyed objects
        // could no longer be reached.
        var spawned = confetti.SpawnedConfetti.ToArray();
        gameManager.ResetToMainMenu();
        world.Step(SpineKit.Frame);
        Assert.Empty(confetti.SpawnedConfetti);
        Assert.All(spawned, s => Assert.True(s.IsDestroyed));
    }

    /// <summary>
    /// Counts the live pieces 0.5 s into the celebration and again at 3.05 s, just past the three
    /// second limit. The particle systems are collected right after completion, so both counts
    /// cover the same copies.
    /// </summary>
    private static (int Pieces, int Left) Celebrate(float multiplier)
    {
        var kit = Swingbrush.Game.Tests.Level.LevelEndKit.Start();
        kit.Areas.Multiplier = multiplier;
        kit.GameManager.LevelCompleted();
        var copies = kit.GameManager.Confetti.SpawnedConfetti.Select(c => c.GetComponent<ParticleSystem>()!).ToArray();
        kit.Run(0.5f);
        int pieces = copies.Sum(c => c.ParticleCount);
        kit.Run(2.55f);
        return (pieces, copies.Sum(c => c.ParticleCount));
    }

    /// <summary>A bigger multiplier gets a plainly bigger celebration, and every celebration is over within three seconds.</summary>
    [Fact]
    public void BiggerMultipliersThrowMoreConfettiAndEveryCelebrationEndsWithinThreeSeconds()
    {
        var (small, smallLeft) = Celebrate(1.2f);
        var (big, bigLeft) = Celebrate(2.8f);
        Assert.True(big >= 2 * small, $"x2.8 threw {big} pieces, x1.2 threw {small}");
        Assert.Equal((0, 0), (smallLeft, bigLeft));
        // The strength is held within limits: a multiplier of 0.5 still gives 1, and 9 gives no
        // more than MAX_STRENGTH.
        Assert.Equal(1f, Swingbrush.Game.Services.Confetti.StrengthOf(0.5f));
        Assert.Equal(Swingbrush.Game.Services.Confetti.MAX_STRENGTH, Swingbrush.Game.Services.Confetti.StrengthOf(9f));
    }
}
