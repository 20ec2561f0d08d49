/*
 * Compares the mini game's number texts with plain formatting, then checks that asking for them
 * again allocates nothing. The first pass fills whatever is kept and does the comparing; the
 * second repeats the same calls and only measures.
 */
using System.Globalization;
using Swingbrush.Game.Core;
using Swingbrush.Game.Minigame;

namespace Swingbrush.Game.Tests.Core;

/// <summary>
/// Tests sharing an xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class NumberTextsTests
{
    [Fact]
    public void TheBoardsPopUpsAndLevelLabelsOfAMiniGameReadAsBeforeAndCostNoNewStringOnceWarm()
    {
        NumberTexts.Warm();
        var culture = CultureInfo.CurrentCulture;
        float[] amounts = [0f, 0.05f, 0.25f, 1.05f, 19.2f, 46.800003f, 99.95f, 133.3f, -1f, -3.7f, 150.25f];
        for (int pass = 0; pass < 2; pass++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < amounts.Length; i++)
            {
                float a = amounts[i];
                string coverage = MiniGameArea.CoverageText(MathF.Abs(a) / 200f);
                string money = MiniGameArea.MoneyText(MathF.Abs(a));
                string sign = Utilities.ShortenNumber(a);
                string coins = Utilities.ShortenCoins(a * 30f);
                // An upgrade's level label, refreshed at every coin change.
                int level = i * 37 - 5;
                string upgrade = Utilities.PrefixedInteger(Constants.INCREMENTAL_LEVEL, level);
                // The comparisons build strings themselves, so the measured pass must skip them.
                if (pass == 1) continue;
                Assert.Equal(Constants.INCREMENTAL_LEVEL + level.ToString(CultureInfo.InvariantCulture), upgrade);
                Assert.Equal("%" + (100f * (MathF.Abs(a) / 200f)).ToString("F1", culture), coverage);
                Assert.Equal("$" + MathF.Abs(a).ToString("F1", culture), money);
                // Halves round away from zero: 0.25 reads "0.3".
                Assert.Equal(Math.Round((decimal)a, 1, MidpointRounding.AwayFromZero).ToString("0.0", CultureInfo.InvariantCulture), sign);
                Assert.Same(coins, Utilities.ShortenCoins(a * 30f));
            }
            if (pass == 1) Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }
}
