/*
 * Tells the two full-screen advertisement kinds apart for loading, choosing and showing.
 */
namespace Savorvale.Ad;

public enum AdKind
{
    Interstitial = 0,
    Rewarded = 1,
}
