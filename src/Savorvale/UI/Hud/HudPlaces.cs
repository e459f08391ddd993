using System.Numerics;

namespace Savorvale.UI.Hud;

/// <summary>Where the level HUD's parts go: top-left corners in reference pixels (1920x1080, y down) of the HUD's parent.</summary>
public sealed record HudPlaces(Vector2 GoalBar, Vector2 CounterPanel, Vector2 Restriction, Vector2 Combo, Vector2 PauseButton);
