/*
 * Tests small pieces of the sign-in code that need no cloud service: nonce generation and hashing,
 * the title picture rule, the choice panel and the progress display. The nonce tests call static
 * methods on AuthManager. The others build an EngineHost on a headless platform, attach the
 * component and its widgets by hand, call its methods and read the resulting values.
 */
using System.Text.Json;
using Savorvale.Auth;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Engine.UI;
using Savorvale.UI;

namespace Savorvale.Cloud.Tests.Game;

/// <summary>The nonce helpers, the title picture rule, the choice panel's columns and the progress display.</summary>
public sealed class NonceAndPanelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(32)]
    [InlineData(500)]
    public void Random_strings_have_the_length_asked_and_only_alphabet_characters(int length)
    {
        var text = AuthManager.GenerateRandomString(length);
        Assert.Equal(length, text.Length);
        Assert.All(text, c => Assert.Contains(c, AuthManager.NonceAlphabet));
        Assert.DoesNotContain('W', text);
        // The alphabet has 64 different characters, and W is not one of them.
        Assert.Equal(64, AuthManager.NonceAlphabet.Distinct().Count());
        // Short strings are left out because two of them can be equal by chance; at length 1 there
        // are only 64 possible results.
        if (length >= 32) Assert.NotEqual(text, AuthManager.GenerateRandomString(length));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_length_of_zero_or_less_is_refused(int length)
    {
        var e = Assert.Throws<ArgumentException>(() => AuthManager.GenerateRandomString(length));
        Assert.StartsWith("Expected nonce to have positive length", e.Message);
    }

    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    public void The_hashed_nonce_is_the_lower_case_hex_SHA256(string raw, string expected) =>
        Assert.Equal(expected, AuthManager.GenerateSHA256NonceFromRawNonce(raw));

    /// <summary>
    /// Single true takes PictureID, so the first row allows only 3. Single false picks from Random,
    /// so the second allows 2 or 5. A missing, empty or wrongly typed value gives -1, and unusable
    /// entries in Random are skipped: of "2", 5 and 1.5 only 5 remains.
    /// </summary>
    [Theory]
    [InlineData("""{"Single":true,"PictureID":3,"Random":[1,2]}""", new[] { 3 })]
    [InlineData("""{"Single":false,"PictureID":3,"Random":[2,5]}""", new[] { 2, 5 })]
    [InlineData("""{"Single":false,"Random":[]}""", new[] { -1 })]
    [InlineData("""{"Single":false}""", new[] { -1 })]
    [InlineData("""{"Single":true}""", new[] { -1 })]
    [InlineData("""{"Single":true,"PictureID":"3"}""", new[] { -1 })]
    [InlineData("""{"Single":false,"Random":["2",5,1.5]}""", new[] { 5 })]
    public void Title_picture_rule(string json, int[] allowed)
    {
        using var host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Log = new EngineLog(null, console: false) });
        var auth = host.World.Create("Auth").AddComponent<AuthManager>();
        var fields = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(json)!;
        // The pick can be random, so one call could pass by luck; repeating it makes an id outside
        // the allowed set likely to show.
        for (var i = 0; i < 20; i++)
        {
            auth.HandlerTitleScreenImages(fields);
            Assert.Contains(auth.imageID, allowed);
        }
    }

    [Fact]
    public void Choice_columns_show_level_plus_one_short_amounts_and_stars()
    {
        using var host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Log = new EngineLog(null, console: false) });
        var panel = host.World.Create("Choose").AddComponent<ChooseDataUI>();
        Text Make(string name) => host.World.Create(name).AddComponent<Text>();
        panel.localDataTexts = [Make("l0"), Make("l1"), Make("l2"), Make("l3")];
        panel.cloudDataTexts = [Make("c0"), Make("c1"), Make("c2"), Make("c3")];
        var local = new GameDataHelper("Nessa", 0, 4, 999, 12);
        var cloud = new GameDataHelper("Nessa", 41, 38, 1_500_000, 2500);
        panel.GetLocalData(local);
        panel.GetCloudData(cloud);
        // The columns are in a different order from the constructor's arguments: 0, 4, 999 and 12
        // are shown as 1, 999, 12 and 4. The level is stored from zero and shown one higher.
        Assert.Equal(["1", "999", "12", "4"], panel.localDataTexts.Select(t => t!.Value));
        Assert.Equal(["42", DisplayNumber.Format(1_500_000), DisplayNumber.Format(2500), "38"], panel.cloudDataTexts.Select(t => t!.Value));
        Assert.Same(cloud, panel.cloudData);
    }

    /// <summary>
    /// One call adds 1 divided by the frame time: at 0.25 seconds that is 4, and 4 / 3 gives 133%.
    /// Two calls reach 8, which gives 267%; at 0.2 seconds one call adds 5, which gives 167%.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1, "133%")]
    [InlineData(0.25f, 2, "267%")]
    [InlineData(0.2f, 1, "167%")]
    public void Progress_display_adds_step_over_frame_time_and_shows_a_value_of_3_as_100_percent(float frameSeconds, int calls, string expected)
    {
        using var host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Log = new EngineLog(null, console: false) });
        var ui = host.World.Create("Progress").AddComponent<AuthManagerUI>();
        ui.progressBar = host.World.Create("Bar").AddComponent<Slider>();
        // The bar's limit leaves room for 4, 5 and 8, while the text counts 3 as full; the two
        // scales are independent.
        ui.progressBar.MaxValue = 100f;
        ui.percentageText = host.World.Create("Percent").AddComponent<Text>();
        // A frame has to run first, because ChangeValue divides by the time of the last frame.
        host.RunFrames(1, frameSeconds);
        for (var i = 0; i < calls; i++) ui.ChangeValue(1);
        Assert.Equal(calls / frameSeconds, ui.progressBar.Value, 3);
        Assert.Equal(expected, ui.percentageText.Value);
    }
}
