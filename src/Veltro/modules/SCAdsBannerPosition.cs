/*
 * Names a banner's edge, numbered from 1, so an unset value (0) matches neither member.
 */
namespace Hollin.Common;

public enum SCAdsBannerPosition
{
    TOP = 1,
    BOTTOM = 2,
}
