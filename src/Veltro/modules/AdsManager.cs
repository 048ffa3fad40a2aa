using Veltro.Engine.Scene;

namespace Hollin.Common;

/// <summary>The advertising settings of a deployment. No advertising service is attached, so nothing reads them at run time.</summary>
public sealed class AdsManager : SceneComponent
{
    public string _iOSAppKey = "";
    public string _androidAppKey = "";
    public SCAdsBannerPosition _bannerPosition = SCAdsBannerPosition.BOTTOM;
    public int _bannerSizeX = 320;
    public int _bannerSizeY = 50;
}
