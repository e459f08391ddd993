namespace Savorvale.Cloud.Analytics;

/// <summary>The level funnel in SQL both engines speak; the day bounds are parameters named with the engine's prefix.</summary>
public static class FunnelQuery
{
    public static string Sql(char prefix) => $"""
        SELECT day, level,
               SUM(CASE WHEN name = 'LevelStart' THEN 1 ELSE 0 END),
               SUM(CASE WHEN name = 'LevelComplete' THEN 1 ELSE 0 END),
               SUM(CASE WHEN name = 'LevelFailed' THEN 1 ELSE 0 END)
        FROM analytics_events
        WHERE day >= {prefix}f AND day <= {prefix}t AND level IS NOT NULL AND name IN ('LevelStart', 'LevelComplete', 'LevelFailed')
        GROUP BY day, level
        ORDER BY day, level
        """;
}
