/*
 * Checks that numbers in the truck scene's layout file reach the objects on screen. The theory
 * builds a truck from the shipped resources, builds another from a temporary copy in which one
 * coordinate is 40 px further right, and compares where the same object stands in both. PlaceOf
 * maps a layout key to that object, and ResourcesCopy makes the edited copy and deletes it
 * afterwards. The remaining test feeds in an unknown key and expects log messages together with a
 * truck that is still built.
 */
using System.Numerics;
using Savorvale.Gameplay;
using Savorvale.Scenes;
using Savorvale.Tests.Hotdog;

namespace Savorvale.Tests.Trucks;

/// <summary>The truck scene's layout file: every key moves what it names, and a key the game does not know is refused.</summary>
[Collection(TruckCollection.Name)]
public sealed class TruckLayoutTests
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "Resources");
    private static readonly string LayoutFile = Path.Combine("Layouts", "HotdogTruckScene.json");

    /// <summary>
    /// The second column is matched as plain text, spaces included, so reformatting or retuning the
    /// shipped JSON means updating the row here too. For fryerSpotCentres only the first pair
    /// changes, [72, 100] to [112, 100], which is why PlaceOf looks at madeCorn[0].
    /// </summary>
    public static TheoryData<string, string, string> Edits => new()
    {
        // key, its shipped text, the same moved 40 px right
        { "panSausageCentre", "\"panSausageCentre\": [140, 75]", "\"panSausageCentre\": [180, 75]" },
        { "panTimerCentre", "\"panTimerCentre\": [210, 45]", "\"panTimerCentre\": [250, 45]" },
        { "fryerSpotCentres", "\"fryerSpotCentres\": [[72, 100]", "\"fryerSpotCentres\": [[112, 100]" },
        { "fryerTimerCentre", "\"fryerTimerCentre\": [330, 25]", "\"fryerTimerCentre\": [370, 25]" },
        { "cornHolderCornCentre", "\"cornHolderCornCentre\": [55, 32]", "\"cornHolderCornCentre\": [95, 32]" },
        { "lemonadeTimerCentre", "\"lemonadeTimerCentre\": [155, 30]", "\"lemonadeTimerCentre\": [195, 30]" },
        { "glassStandCentre", "\"glassStandCentre\": [40, 115]", "\"glassStandCentre\": [80, 115]" },
        { "trashTargetCentre", "\"trashTargetCentre\": [75, 30]", "\"trashTargetCentre\": [115, 30]" },
        { "goalBar", "\"goalBar\": [20, 8]", "\"goalBar\": [60, 8]" },
        { "counterPanel", "\"counterPanel\": [480, 10]", "\"counterPanel\": [520, 10]" },
        { "restriction", "\"restriction\": [740, 8]", "\"restriction\": [780, 8]" },
        { "combo", "\"combo\": [1460, 12]", "\"combo\": [1500, 12]" },
        { "pauseButton", "\"pauseButton\": [1800, 4]", "\"pauseButton\": [1840, 4]" },
        { "counterFront", "\"counterFront\": [0, 540]", "\"counterFront\": [40, 540]" },
        { "wallSideRight", "\"wallSideRight\": [1830, 200]", "\"wallSideRight\": [1870, 200]" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Moving_a_key_moves_what_it_places(string key, string find, string replace)
    {
        // The shipped truck is measured and disposed before the copy is made, so the two hosts are
        // not alive together.
        var before = PlaceOf(key, Shipped);
        using var copy = new ResourcesCopy(find, replace);
        var after = PlaceOf(key, copy.Root);
        // Asks only for a shift to the right of more than 0.001 with y unchanged within 0.001, not
        // for the full 40 px.
        Assert.True(after.X > before.X + 1e-3f && MathF.Abs(after.Y - before.Y) < 1e-3f, $"{key}: {before} -> {after}");
    }

    [Fact]
    public void A_layout_with_a_key_the_game_does_not_know_is_refused_and_said_so()
    {
        // Puts the extra key in front of "trash", so the JSON still parses and only the unknown
        // name can cause the refusal.
        using var copy = new ResourcesCopy("\"trash\":", "\"trashCan\": [0, 0], \"trash\":");
        using var t = new TruckHost(4, resourcesRoot: copy.Root);
        Assert.Contains(t.Log.Recent, l => l.Contains("trashCan", StringComparison.Ordinal));
        Assert.Contains(t.Log.Recent, l => l.Contains("laid out from defaults", StringComparison.Ordinal));
        // A refused layout must still leave a working kitchen, so a part of it is looked up as
        // well.
        Assert.NotNull(t.Manager.hotdogTruckUI!.lemonadeJar);
    }

    private static Vector2 PlaceOf(string key, string resources)
    {
        using var t = new TruckHost(4, resourcesRoot: resources);
        var m = t.Manager;
        var k = m.hotdogTruckUI!;
        // A new row in Edits needs its own arm here. A key without one falls through to the pause
        // button, which that edit would not move, and the theory then fails for the wrong object.
        var at = key switch
        {
            "panSausageCentre" => k.pans[0].madeHotdog!.Transform,
            "panTimerCentre" => k.pans[0].timerCookUI!.Transform,
            "fryerSpotCentres" => k.fryer!.madeCorn[0]!.Transform,
            "fryerTimerCentre" => k.fryer!.timerCookUI!.Transform,
            "cornHolderCornCentre" => k.fryer!.holderCorn[0]!.Transform,
            "lemonadeTimerCentre" => k.lemonadeJar!.timerCookUI!.Transform,
            "glassStandCentre" => k.lemonadeJar!.glasses[0]!.Transform,
            "trashTargetCentre" => m.trashTransform!,
            "goalBar" => m.goalUI!.Transform,
            "counterPanel" => m.timerPeopleUI!.Transform,
            "restriction" => m.secondaryRestrictionUI!.Transform,
            "combo" => m.comboUI!.comboCountSlider!.Transform,
            "counterFront" => t.Host.World.Find("CounterFront")!.Transform,
            "wallSideRight" => t.Host.World.Find("WallSideRight")!.Transform,
            _ => m.buttonPause!.Transform,
        };
        return at.Position;
    }

    /// <summary>The shipped resources with the layout file edited.</summary>
    private sealed class ResourcesCopy : IDisposable
    {
        public ResourcesCopy(string find, string replace)
        {
            // The GUID gives each copy a fresh folder, which File.Copy relies on because it throws
            // when the target already exists.
            Root = Path.Combine(Path.GetTempPath(), "sv-layout-" + Guid.NewGuid().ToString("N"));
            foreach (var file in Directory.EnumerateFiles(Shipped, "*", SearchOption.AllDirectories))
            {
                var to = Path.Combine(Root, Path.GetRelativePath(Shipped, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
            var layout = Path.Combine(Root, LayoutFile);
            var text = File.ReadAllText(layout);
            // Without this check a stale search text would leave the layout unedited, and the test
            // would fail later with a misleading message about positions.
            Assert.True(text.Contains(find, StringComparison.Ordinal), $"the shipped layout has no '{find}'");
            File.WriteAllText(layout, text.Replace(find, replace, StringComparison.Ordinal));
        }

        public string Root { get; }

        public void Dispose() => Directory.Delete(Root, recursive: true);
    }
}
