/*
 * Tells the two full-screen advert kinds apart, in slot keys and in the rules for closing and
 * reward.
 */
namespace Pinloom;

public enum AdFormat
{
    Interstitial,
    Rewarded,
}
