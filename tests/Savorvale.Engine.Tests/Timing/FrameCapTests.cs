/*
 * Checks that frame caps are accepted only from the offered set, both when parsed from text and
 * when read from or written to a settings store.
 */
using Savorvale.Engine.Storage;
using Savorvale.Engine.Timing;

namespace Savorvale.Engine.Tests.Timing;

public class FrameCapTests
{
    [Theory]
    [InlineData("30", true, 30)]
    [InlineData("60", true, 60)]
    [InlineData(" Uncapped ", true, 0)]
    [InlineData("0", true, 0)]
    [InlineData("45", false, 60)]
    [InlineData("-30", false, 60)]
    [InlineData("", false, 60)]
    [InlineData(null, false, 60)]
    public void Parses_the_offered_caps_only(string? text, bool ok, int cap)
    {
        // On failure the out value is still usable: it is 60, as the "45" and null rows show.
        Assert.Equal(ok, FrameCap.TryParse(text, out var got));
        Assert.Equal(cap, got);
    }

    [Fact]
    public void The_setting_round_trips_and_an_unknown_stored_value_reads_as_the_default()
    {
        var store = new MemorySettingsStore();
        Assert.Equal(FrameCap.Default, FrameCap.Read(store));
        FrameCap.Write(store, 30);
        Assert.Equal(30, FrameCap.Read(store));
        // Stores 144 directly under the key, since FrameCap.Write throws for it; Read must then
        // fall back to the default.
        store.SetInt(FrameCap.SettingsKey, 144);
        Assert.Equal(FrameCap.Default, FrameCap.Read(store));
        Assert.Throws<ArgumentOutOfRangeException>(() => FrameCap.Write(store, 144));
    }
}
