using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.UI;
using Savorvale.UI.Hud;

namespace Savorvale.Scenes;

/// <summary>
/// What every truck's layout file has: the backdrop, the level HUD and the booster strip, in reference-screen
/// pixels (1920x1080, y down). Each truck's layout adds its kitchen's places and refuses keys it does not know.
/// </summary>
public abstract class TruckLayout
{
    public string comment = "";
    public float[] background = [0, 0];
    public float[] counterFront = [0, 540];
    public float[] wallSideLeft = [0, 200];
    public float[] wallSideRight = [1830, 200];
    public float[] pauseButton = [1800, 4];
    public float[] goalBar = [20, 8];
    public float[] counterPanel = [480, 10];
    public float[] restriction = [740, 8];
    public float[] combo = [1460, 12];
    /// <summary>Centre of the in-level booster buttons (both), left of the window above the boxes.</summary>
    public float[] boosterStripCentre = [90, 450];
    public float boosterStripScale = 0.8f;

    /// <summary>A truck's layout from its file, or the defaults (logged) when the file is missing or refused.</summary>
    protected static T Load<T>(EngineHost host, string resourcePath) where T : TruckLayout, new()
    {
        var layout = host.Resources.Load<T>(resourcePath);
        if (layout != null) return layout;
        host.Log.Error($"'{resourcePath}' is missing or refused; the truck is laid out from defaults");
        return new T();
    }

    /// <summary>Where the backdrop pictures go.</summary>
    public TruckBackdrop Backdrop() => new(P(background), P(counterFront), P(wallSideLeft), P(wallSideRight));

    /// <summary>Where the level HUD's parts go.</summary>
    public HudPlaces Hud() => new(P(goalBar), P(counterPanel), P(restriction), P(combo), P(pauseButton));

    /// <summary>Puts the booster buttons at their centre, on the canvas (origin in the middle, y up).</summary>
    public void PlaceBoosterStrip(RectTransform strip)
    {
        var c = P(boosterStripCentre);
        strip.AnchoredPosition = new Vector2(c.X - 960f, 540f - c.Y);
        strip.LocalScale = new Vector2(boosterStripScale);
    }

    /// <summary>A layout point as a vector.</summary>
    public static Vector2 P(float[] p) => p.Length >= 2 ? new Vector2(p[0], p[1]) : Vector2.Zero;

    /// <summary>The points of a list, as vectors.</summary>
    public static Vector2[] Points(float[][] points) => points.Select(P).ToArray();

    /// <summary>Reference-screen pixel to world units: the camera sits at the origin, 100 pixels a unit, y up.</summary>
    public static Vector2 World(Vector2 screen) => new((screen.X - 960f) / 100f, (540f - screen.Y) / 100f);
}
