/*
 * Each value equals its sample count, with None as one.
 */
namespace Hollin.Common;

public enum AntiAliasing
{
    None = 1,
    Multisampling2x = 2,
    Multisampling4x = 4,
    Multisampling8x = 8,
}
