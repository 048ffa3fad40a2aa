/*
 * Lists frame rates by their own number, so casting Fps60 to int gives 60.
 */
namespace Hollin.Common;

public enum TargetFps
{
    Fps30 = 30,
    Fps60 = 60,
}
