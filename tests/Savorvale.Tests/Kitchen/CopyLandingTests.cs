/*
 * Checks how a CopyLanding is reused when one object makes several flights. Each flight fetches
 * the copy's landing with Of, chains what should happen on arrival, and passes Landed as the
 * completion callback of a move. One test kills a flight half-way, and the other starts a new
 * flight from inside the callback of the last.
 */
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;
using Savorvale.UI.Stations;

namespace Savorvale.Tests.Kitchen;

/// <summary>
/// A copy keeps one landing for all its flights: what one flight asked for must not leak into the next, and a
/// flight cut short by the next one never hands on.
/// </summary>
public class CopyLandingTests
{
    [Fact]
    public void A_flight_cut_short_never_lands_and_the_next_one_lands_only_as_it_asked()
    {
        using var k = new KitchenFixture();
        var (copy, sprite) = Copy(k);
        var piece = k.World.Create("Piece");
        var log = new List<string>();
        // The first flight asks for everything the second does not, so any setting carried over
        // would show in the sprite, the piece or the resting position.
        Fly(k, copy, new Vector2(4, 0), CopyLanding.Of(copy).Transparent(sprite).HidePieces([piece]).RestAt(new Vector2(1, 1))
            .Then(() => log.Add("first")));
        k.StepSeconds(0.1f);
        // Only 0.1 of the 0.25 seconds has passed, so the killed move never completes and "first"
        // is not logged.
        k.Host.Tweens.Kill(copy.Transform);
        Fly(k, copy, new Vector2(-4, 0), CopyLanding.Of(copy).Hide().Then(() => log.Add("second")));
        k.StepSeconds(0.5f);

        Assert.Equal(["second"], log);
        Assert.False(copy.ActiveSelf);
        Assert.True(piece.ActiveSelf);
        Assert.Equal(1f, sprite.Alpha);
        Assert.Equal(new Vector2(-4, 0), copy.Transform.Position);
    }

    [Fact]
    public void A_hand_on_that_sends_the_copy_off_again_keeps_the_new_flights_landing()
    {
        using var k = new KitchenFixture();
        var (copy, sprite) = Copy(k);
        var log = new List<string>();
        Fly(k, copy, new Vector2(4, 0), CopyLanding.Of(copy).Transparent(sprite).Then(() =>
        {
            log.Add("there");
            // Restoring the alpha here means a Transparent setting leaking into the return flight
            // would turn it back to zero.
            sprite.Alpha = 1f;
            // The new landing is set up while the old one is still handing on. If the old settings
            // were cleared after this callback, the copy would not hide or log "back".
            Fly(k, copy, new Vector2(0, 4), CopyLanding.Of(copy).Hide().RestAt(Vector2.Zero).Then(() => log.Add("back")));
        }));
        k.StepSeconds(1f);

        Assert.Equal(["there", "back"], log);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(1f, sprite.Alpha);
        Assert.Equal(Vector2.Zero, copy.Transform.LocalPosition);
    }

    private static (GameObject Copy, SpriteRenderer Sprite) Copy(KitchenFixture k)
    {
        var copy = k.World.Create("Copy");
        return (copy, copy.AddComponent<SpriteRenderer>());
    }

    private static void Fly(KitchenFixture k, GameObject copy, Vector2 to, CopyLanding landing) =>
        copy.Transform.Move(to, 0.25f).SetRecyclable().OnComplete(landing.Landed);
}
