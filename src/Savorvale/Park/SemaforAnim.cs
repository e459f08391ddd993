/*
 * Counts down the current phase each frame and, when it runs out, swaps the two stop flags and the
 * car lamps. A StreetMover reads its flag through GetSemaforState on reaching its stop line, then
 * about once a second while it waits. Start opens with the cars' green phase.
 */
using Savorvale.Engine.Core;

namespace Savorvale.Park;

/// <summary>
/// The street's traffic light: green for cars while red for cyclists, then the other way round, on a fixed
/// cycle. The lamp pictures follow the car light.
/// </summary>
public sealed class SemaforAnim : Component
{
    public float greenSeconds = 7f;
    public float redSeconds = 5f;
    public bool stopForAutovehicles;
    public bool stopForPietons = true;
    public GameObject? redLamp;
    public GameObject? greenLamp;

    private float _left;

    protected override void Start()
    {
        _left = greenSeconds;
        SetGreenForAutovehicles();
        SetRedForPietons();
    }

    protected override void Update()
    {
        _left -= Host.Ambient.DeltaTime;
        if (_left > 0f) return;
        // The flag still tells the phase just ended; the side losing its green turns red first, so
        // the switch never frees both.
        if (stopForAutovehicles)
        {
            SetRedForPietons();
            SetGreenForAutovehicles();
            // Overshoot is dropped: with 0.01 left, a 0.03 frame restarts at 7, not 6.98.
            _left = greenSeconds;
        }
        else
        {
            SetRedForAutovehicles();
            SetGreenForPietons();
            _left = redSeconds;
        }
    }

    public void SetRedForAutovehicles()
    {
        stopForAutovehicles = true;
        redLamp?.SetActive(true);
        greenLamp?.SetActive(false);
    }

    public void SetGreenForAutovehicles()
    {
        stopForAutovehicles = false;
        redLamp?.SetActive(false);
        greenLamp?.SetActive(true);
    }

    public void SetRedForPietons() => stopForPietons = true;

    public void SetGreenForPietons() => stopForPietons = false;

    /// <summary>
    /// True means stop; any other category gets false.
    /// </summary>
    public bool GetSemaforState(CategoryTypes category) => category switch
    {
        CategoryTypes.Autovehicles => stopForAutovehicles,
        CategoryTypes.Pietons => stopForPietons,
        _ => false,
    };
}
