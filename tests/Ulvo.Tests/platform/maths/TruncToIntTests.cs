using Ulvo.Platform;

namespace Ulvo.Tests;

public class TruncToIntTests
{
    [Theory]
    [InlineData(float.NaN, int.MinValue)]
    [InlineData(float.PositiveInfinity, int.MinValue)]
    [InlineData(float.NegativeInfinity, int.MinValue)]
    [InlineData(2147483648f, int.MinValue)] // 2^31, the first float past int.MaxValue
    [InlineData(1e10f, int.MinValue)]
    [InlineData(-2147483904f, int.MinValue)] // the first float below int.MinValue
    [InlineData(-2147483648f, int.MinValue)] // int.MinValue itself is in range
    [InlineData(2147483520f, 2147483520)] // the largest float below 2^31 still converts
    [InlineData(1.9f, 1)]
    [InlineData(-1.9f, -1)]
    [InlineData(-0.5f, 0)]
    [InlineData(0f, 0)]
    public void TruncatesTowardZeroAndSendsTheUnrepresentableToMinValue(float value, int expected) =>
        Assert.Equal(expected, FloatMath.TruncToInt(value));
}
