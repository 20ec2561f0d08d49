/*
 * Pins the exact texts of number shortening for floats and ints, and the gate names and captions
 * looked up by gate type.
 */
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Tests.Core;

public class UtilitiesTests
{
    /// <summary>
    /// The unit is picked before rounding, so 999999 becomes 999.999 and reads "1000K". A trailing
    /// ".0" goes only with a unit, and negative values get no unit.
    /// </summary>
    [Theory]
    [InlineData(999f, "999.0")]
    [InlineData(1000f, "1K")]
    [InlineData(1500f, "1.5K")]
    [InlineData(1049f, "1K")]
    [InlineData(1050f, "1.1K")]
    [InlineData(2500000f, "2.5M")]
    [InlineData(12.34f, "12.3")]
    [InlineData(12.35f, "12.4")]
    [InlineData(0f, "0.0")]
    [InlineData(999999f, "1000K")]
    [InlineData(-12.34f, "-12.3")]
    [InlineData(-1500f, "-1500.0")]
    [InlineData(-2500000f, "-2500000.0")]
    public void ShortensAFloat(float value, string expected) => Assert.Equal(expected, Utilities.ShortenNumber(value));

    /// <summary>
    /// Ints below 1000 show no decimal, unlike floats. The largest int stays in millions.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1049, "1K")]
    [InlineData(2500000, "2.5M")]
    [InlineData(999999, "1000K")]
    [InlineData(0, "0")]
    [InlineData(-1500, "-1500")]
    [InlineData(-2500000, "-2500000")]
    [InlineData(int.MaxValue, "2147.5M")]
    public void ShortensAnInt(int value, string expected) => Assert.Equal(expected, Utilities.ShortenNumber(value));

    /// <summary>
    /// Converting these to decimal would throw, so only some text is demanded.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    [InlineData(float.MaxValue)]
    public void ShortensValuesBeyondTheDecimalRangeWithoutThrowing(float value) => Assert.NotEmpty(Utilities.ShortenNumber(value));

    /// <summary>
    /// The table is indexed by the enum's number, so reordering either one breaks the match.
    /// </summary>
    [Fact]
    public void GateNamesFollowTheGateTypes()
    {
        Assert.Equal("PAINT RATE", Constants.GATE_NAMES[(int)DoorGateType.PrintRate]);
        Assert.Equal("LENGHT", Constants.GATE_NAMES[(int)DoorGateType.Lenght]);
        // The sign a player reads is spelt right.
        Assert.Equal("LENGTH", Swingbrush.Game.Level.DoorGate.Caption(DoorGateType.Lenght));
        Assert.Equal("WIDTH", Swingbrush.Game.Level.DoorGate.Caption(DoorGateType.Width));
        Assert.Equal(11, (int)Panels.MAX);
    }
}
