/*
 * Checks the guard that refuses floats which are not finite or lie out of range, for values passed
 * in directly and for values decoded from a byte array or a BinaryReader. Fault answers null for a
 * good value and a description for a bad one, while Require and the Read methods return the value
 * or throw InvalidDataException with the field's name in the message.
 */
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo.Tests;

public class CheckedFloatTests
{
    [Theory]
    [InlineData(float.NaN, "not a finite number")]
    [InlineData(float.PositiveInfinity, "not a finite number")]
    [InlineData(float.NegativeInfinity, "not a finite number")]
    [InlineData(-0.001f, "outside 0 to 1")]
    [InlineData(1.5f, "outside 0 to 1")]
    [InlineData(0f, null)]
    [InlineData(1f, null)]
    public void AFloatOutsideItsRangeOrNotANumberIsRefusedNamingTheField(float value, string? fault)
    {
        // The range is closed: 0 and 1 pass, -0.001 and 1.5 do not.
        Assert.Equal(fault == null, CheckedFloat.Fault(value, 0f, 1f) == null);
        if (fault == null)
        {
            Assert.Equal(value, CheckedFloat.Require(value, 0f, 1f, "volume"));
            return;
        }
        var e = Assert.Throws<InvalidDataException>(() => CheckedFloat.Require(value, 0f, 1f, "volume"));
        Assert.StartsWith("volume holds ", e.Message);
        Assert.EndsWith(fault, e.Message);
    }

    [Fact]
    public void FloatsReadFromBytesAndStreamsAreCheckedAsTheyAreRead()
    {
        // The floats 2, -3, NaN and 4 sit at offsets 0, 4, 8 and 12, so a vector read from offset
        // 4 is <-3, NaN, 4> and one from offset 0 is <2, -3, NaN>.
        var bytes = new byte[16];
        BitConverter.TryWriteBytes(bytes.AsSpan(0), 2f);
        BitConverter.TryWriteBytes(bytes.AsSpan(4), -3f);
        BitConverter.TryWriteBytes(bytes.AsSpan(8), float.NaN);
        BitConverter.TryWriteBytes(bytes.AsSpan(12), 4f);
        Assert.Equal(-3f, CheckedFloat.Read(bytes, 4, -10f, 10f, "height"));
        Assert.Contains("position holds <-3, NaN, 4>, not a finite vector",
            Assert.Throws<InvalidDataException>(() => CheckedFloat.ReadVector(bytes, 4, 10f, "position")).Message);

        using var reader = new BinaryReader(new MemoryStream(bytes));
        Assert.Equal(2f, CheckedFloat.Read(reader, 0f, 2f, "timer"));
        // The read before this one moved the stream on by four bytes, so this one gets -3.
        Assert.Contains("outside -1 to 1", Assert.Throws<InvalidDataException>(() => CheckedFloat.Read(reader, -1f, 1f, "speed")).Message);
        reader.BaseStream.Position = 0;
        Assert.Contains("velocity holds <2, -3, NaN>", Assert.Throws<InvalidDataException>(() => CheckedFloat.ReadVector(reader, 5f, "velocity")).Message);
        // The limit bounds the size of a component, not the vector's length: <2, -3, 4> is about
        // 5.4 long and still passes a limit of 4.
        Assert.Null(CheckedFloat.Fault(new Vector3(2f, -3f, 4f), 4f));
        Assert.EndsWith("outside ±3", CheckedFloat.Fault(new Vector3(2f, -3f, 4f), 3f));
    }
}
