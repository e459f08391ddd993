/*
 * Checks how HubPlayStep.Play treats a player with zero energy whose infinite-energy period has an
 * odd start value: the level is refused or allowed, but the call must not throw.
 */
using Savorvale.Scenes;
using Savorvale.Tests.Data;

namespace Savorvale.Tests.Hub;

[Collection(StoreCollection.Name)]
public class HubPlayStepTests
{
    [Theory]
    [InlineData("-5", 30)]
    [InlineData("3155378975999999999", 0)]
    [InlineData("not a date", 30)]
    public void Without_energy_an_unreadable_infinite_period_refuses_the_level_instead_of_failing(string start, int minutes)
    {
        using var h = new StoreHost();
        var energy = h.Record.energyDataHolder;
        (energy.energy, energy.infiniteEnergyStartTime, energy.infiniteEnergyMinutes) = (0, start, minutes);
        Assert.Equal(HubPlayStep.Outcome.NoEnergy, HubPlayStep.Play(h.Host, h.Store));
    }

    [Fact]
    public void A_period_that_runs_to_the_end_of_time_lets_the_level_start_without_energy()
    {
        using var h = new StoreHost();
        // A fixed clock keeps the result independent of when the test runs.
        h.Store.LocalNow = () => new DateTime(2026, 12, 22, 12, 0, 0);
        var energy = h.Record.energyDataHolder;
        (energy.energy, energy.infiniteEnergyStartTime, energy.infiniteEnergyMinutes) = (0, "3155378975999999999", 30);
        // The same start value with 0 minutes is refused above; 30 minutes make the difference.
        // Only NoEnergy is ruled out.
        Assert.NotEqual(HubPlayStep.Outcome.NoEnergy, HubPlayStep.Play(h.Host, h.Store));
    }
}
