using Savorvale.Audio;
using Savorvale.Engine.Core;

namespace Savorvale.UI.Stations;

/// <summary>
/// The stations' way to the sound-effect player: a missing player plays nothing. It looks the player up in
/// the scene rather than through its static instance while that manager is still scaffolding.
/// </summary>
internal static class KitchenSound
{
    public static void PlaySfx(EngineHost host, AudioEnum sound)
    {
        var player = host.World.FindComponent<SFXAudioManager>();
        player?.PlaySfx(sound);
    }
}
