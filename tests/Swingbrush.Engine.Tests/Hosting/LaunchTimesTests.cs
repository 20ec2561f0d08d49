/*
 * Checks the sentences reported for launch and scene changes. The test passes in every instant and
 * frame time itself, so no real clock is involved; a frame that stays in the same scene must
 * return null but still counts towards the longest.
 */
using Swingbrush.Engine.Hosting;

namespace Swingbrush.Engine.Tests.Hosting;

public class LaunchTimesTests
{
    [Fact]
    public void EachScenesFirstFrameIsToldWithItsTimeSinceLaunchAndTheLongestFrameBeforeIt()
    {
        var launch = new DateTime(2027, 1, 1, 6, 0, 0, DateTimeKind.Utc);
        var times = new LaunchTimes(launch);

        Assert.Equal("First frame ('loading') shown 312 ms after launch; its work 40.0 ms.",
            times.Shown("loading", 40.0, launch.AddMilliseconds(312)));
        // The first frame's own cost is the window's and the compiler's, told apart from the count's.
        Assert.Null(times.Shown("loading", 3.5, launch.AddMilliseconds(329)));
        Assert.Null(times.Shown("loading", 21.25, launch.AddMilliseconds(350)));
        Assert.Null(times.Shown("loading", 1.0, launch.AddMilliseconds(367)));
        // Four loading frames came before, so this is frame 5. The opening 40.0 ms is left out,
        // and 21.25 is printed as 21.3.
        Assert.Equal("First frame of 'game' shown 1998 ms after launch (frame 5); its work 35.2 ms; the longest frame of 'loading' after its first took 21.3 ms.",
            times.Shown("game", 35.2, launch.AddMilliseconds(1998)));
        Assert.Null(times.Shown("game", 90.0, launch.AddMilliseconds(2100)));
        Assert.EndsWith("the longest frame of 'game' after its first took 90.0 ms.", times.Shown("loading", 1.0, launch.AddMilliseconds(2200)));
    }
}
