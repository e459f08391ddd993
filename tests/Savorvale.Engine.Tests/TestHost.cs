using Savorvale.Engine.Core;
using Savorvale.Engine.Platform;

namespace Savorvale.Engine.Tests;

/// <summary>A headless host with a fixed seed and a throwaway resources folder.</summary>
internal static class TestHost
{
    public static EngineHost Create(string? resources = null) =>
        new(new HeadlessPlatform(), new EngineOptions { Seed = 1234, ResourcesRoot = resources ?? Path.GetTempPath() , Log = new global::Savorvale.Engine.Diagnostics.EngineLog(null, console: false) });
}
