using System.Runtime.CompilerServices;
using Savorvale.Ad;

namespace Savorvale.Tests.Shared;

internal static class TestAdvertising
{
    /// <summary>Games under test have no advertisement unless a test gives them a network.</summary>
    [ModuleInitializer]
    internal static void NoAdvertisementsByDefault() => AdsManager.CreateService = _ => new UnavailableAdvertisingService();
}
