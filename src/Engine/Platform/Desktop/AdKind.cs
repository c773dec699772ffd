namespace Fairground.Engine;

/// <summary>The kinds of advert the ad network serves.</summary>
public enum AdKind { Interstitial, Rewarded, Banner }

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPlacement { Bottom, Top, BottomLeft, BottomRight, TopLeft, TopRight, Center }
