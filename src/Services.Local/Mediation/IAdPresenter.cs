namespace Eightfold.LocalServices.Mediation;

/// <summary>Puts the local layer's ads on the screen: the full-screen ad panel and the banner bar.</summary>
public interface IAdPresenter
{
    void ShowFullscreen(FullscreenAdSession session);
    void HideFullscreen(FullscreenAdSession session);
    void ShowBanner(BannerSession banner);
    void HideBanner(BannerSession banner);
}

/// <summary>Shows nothing (headless runs and tests); the ads still run their whole timeline.</summary>
public sealed class NullAdPresenter : IAdPresenter
{
    public static readonly NullAdPresenter Instance = new();

    public void ShowFullscreen(FullscreenAdSession session) { }
    public void HideFullscreen(FullscreenAdSession session) { }
    public void ShowBanner(BannerSession banner) { }
    public void HideBanner(BannerSession banner) { }
}
