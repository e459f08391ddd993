using Savorvale.Core;
using Savorvale.Engine.Core;

namespace Savorvale.UI.Stations;

/// <summary>An ingredient box: its visual (shown by level) and its tap area (switched by its tap group).</summary>
public sealed record IngredientBoxPrefab(GameObject Box, PointerClick Area);
