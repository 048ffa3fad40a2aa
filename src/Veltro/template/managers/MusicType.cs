/*
 * Names the kinds of music; an unset field reads as Default, the zero value.
 */
namespace Quillon.HyperCasualTemplate;

public enum MusicType
{
    Default = 0,
}
