using Fairground.Engine;
using Fairground.Game.Art;
using PluginInterface;

namespace Fairground.Game;

/// <summary>
/// The hub's rewarded videos: the video button on the bar, the video flow's helper, the loading panel, and the
/// message box whose two button rows are the popups of the video flow (OK; Watch again, Retry, Close). Also the
/// painting of the simulated adverts the desktop shows in place of a phone's.
/// </summary>
public static partial class CarnivalScene
{
    // ---- configuration: rewarded videos ----
    /// <summary>Seconds the video loading panel stays up at most.</summary>
    public const float VideoLoadScreenDuration = 3f;
    /// <summary>The video button sits beside the coin counter, top left, clear of the sky where the hub is dragged.</summary>
    public const int VideoButtonSize = 150;
    private static readonly Vector2 VideoButtonAt = new(540, -90);

    private static void Adverts(SceneReferenceManager refs, Transform ui, Transform popups, Menu_UserInterface bar)
    {
        var helperGo = new GameObject("VideoRewardHelper");
        var helper = helperGo.AddComponent<VideoRewardHelper>();
        helper.loadScreenDuration = VideoLoadScreenDuration;

        var video = MiniGameUi.RoundButton(ui, "VideoBttn", VideoButtonAt, VideoButtonSize, IconKind.Video, ButtonStyle.Gold,
            anchor: new Vector2(0f, 1f));
        video.onClick.AddPersistent(bar, static b => b.ShowRewardedAd(VideoRewardHelper.CoinReward));

        refs.VideoLoading = VideoLoadingPanel(popups);
        VideoMessageBox(popups, refs, helper);
    }

    private static GameObject VideoLoadingPanel(Transform popups)
    {
        var root = SceneKit.Fill(popups, "VideoLoading");
        SceneKit.Dimmer(root);
        SceneKit.Picture(root, "Panel", Vector2.zero, new Vector2(900, 520),
            UiArt.Popup(7.5f, 4.3f, Hue.Purple, closeButton: false).ToSprite());
        SceneKit.Picture(root, "Icon", new Vector2(0, 70), new Vector2(190, 190), UiArt.Icon(IconKind.Video, Hue.Yellow).ToSprite());
        SceneKit.Label(root, "Text", "Your video is on its way…", new Vector2(0, -110), new Vector2(800, 100), 56, Palette.Text);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>One box with the title and the reason; the two rows under it are the popups that show it.</summary>
    private static void VideoMessageBox(Transform popups, SceneReferenceManager refs, VideoRewardHelper helper)
    {
        var root = SceneKit.Fill(popups, "VideoMessage");
        var box = SceneKit.Fill(root, "Box");
        SceneKit.Dimmer(box);
        var panel = SceneKit.Picture(box, "Panel", Vector2.zero, new Vector2(1100, 720),
            UiArt.Popup(9f, 5.9f, Hue.Orange, closeButton: false).ToSprite()).transform;
        refs.VideoTitle = MiniGameUi.OutlinedLabel(panel, "VideoTitle", "OOPS!", new Vector2(0, 288), new Vector2(900, 100), 60);
        SceneKit.Picture(panel, "Coins", new Vector2(0, 110), new Vector2(220, 176), CoinArt.CoinStack(5).ToSprite());
        refs.VideoReason = SceneKit.Label(panel, "VideoReason", "", new Vector2(0, -40), new Vector2(960, 110), 64, Palette.Text);

        var ok = SceneKit.Rect(root, "TextPopup", new Vector2(0, -230), new Vector2(1000, 200));
        var okButton = MiniGameUi.RoundButton(ok, "OkBttn", Vector2.zero, 180, IconKind.Tick, ButtonStyle.Positive);
        okButton.onClick.AddPersistent(ok.gameObject, static g => g.SetActive(false));

        var again = SceneKit.Rect(root, "VideoTextPopup", new Vector2(0, -230), new Vector2(1000, 200));
        var watch = MiniGameUi.RoundButton(again, "WatchAgainBttn", new Vector2(-300, 0), 180, IconKind.Video, ButtonStyle.Gold,
            "Watch again");
        watch.onClick.AddPersistent(again.gameObject, static g => g.SetActive(false));
        watch.onClick.AddPersistent(helper, static h => { LoadingIfOnline(h); h.WatchLastVideoAgain(); });
        var retry = MiniGameUi.RoundButton(again, "RetryBttn", Vector2.zero, 180, IconKind.Restart, ButtonStyle.Positive, "Retry");
        retry.onClick.AddPersistent(again.gameObject, static g => g.SetActive(false));
        retry.onClick.AddPersistent(helper, static h => { LoadingIfOnline(h); h.RetryLastVideoAgain(); });
        var close = MiniGameUi.RoundButton(again, "CloseBttn", new Vector2(300, 0), 180, IconKind.Close, ButtonStyle.Negative, "Close");
        close.onClick.AddPersistent(again.gameObject, static g => g.SetActive(false));

        refs.TextPopup = ok.gameObject;
        refs.VideoTextPopup = again.gameObject;
        var shown = root.gameObject.AddComponent<ShownWithAny>();
        shown.Target = box.gameObject;
        shown.Rows.Add(ok.gameObject);
        shown.Rows.Add(again.gameObject);
        ok.gameObject.SetActive(false);
        again.gameObject.SetActive(false);
        box.gameObject.SetActive(false);
    }

    private static void LoadingIfOnline(VideoRewardHelper helper)
    {
        if (Application.internetReachability != NetworkReachability.NotReachable) helper.SetVideoLoadingScreen();
    }

    /// <summary>
    /// A simulated advert, painted for the ad network: a bright panel saying "ADVERT" among balloons, a big round
    /// close button, and for a rewarded video a ring that fills while it plays.
    /// </summary>
    public static AdOverlay PaintAdvert(RectTransform root, AdKind kind)
    {
        SceneKit.Picture(root, "Panel", new Vector2(0, -10), new Vector2(1500, 940),
            UiArt.Popup(12f, 7.5f, Hue.Pink, closeButton: false).ToSprite());
        MiniGameUi.OutlinedLabel(root, "Title", "ADVERT", new Vector2(0, 368), new Vector2(800, 120), 84, outline: 6f);
        var hues = new[] { Hue.Red, Hue.Yellow, Hue.Blue, Hue.Green, Hue.Purple, Hue.Orange };
        for (var i = 0; i < hues.Length; i++)
        {
            var x = -560f + i * 224f;
            var y = i % 2 == 0 ? -100f : -20f;
            var balloon = SceneKit.Picture(root, "Balloon" + i, new Vector2(x, y), new Vector2(170, 300),
                BalloonArt.Balloon(hues[i]).ToSprite());
            balloon.rectTransform.pivot = new Vector2(0.5f, 0f); // sways about the end of its string
            balloon.transform.TweenRotate(i % 2 == 0 ? 7f : -7f, 1.1f + i * 0.13f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        SceneKit.Label(root, "Text", kind == AdKind.Rewarded ? "Watch to the end for your coins!" : "A message from our friends",
            new Vector2(0, -170), new Vector2(1200, 90), 56, Palette.Text);
        Image? ring = null;
        if (kind == AdKind.Rewarded)
        {
            var track = SceneKit.Picture(root, "RingTrack", new Vector2(0, -330), new Vector2(190, 190),
                UiArt.TimerDisc(Hue.Purple, 1.2f).ToSprite());
            ring = SceneKit.Picture(track.transform, "Ring", Vector2.zero, new Vector2(160, 160),
                UiArt.TimerDisc(Hue.Yellow, 1.2f).ToSprite());
            ring.type = Image.Type.Filled;
            ring.fillMethod = Image.FillMethod.Radial360;
            ring.fillOrigin = (int)Image.Origin360.Top;
        }
        var close = SceneKit.Button(root, "CloseBttn", new Vector2(-150, -150), new Vector2(220, 220),
            UiArt.RoundButton(IconKind.Close, ButtonStyle.Negative).ToSprite(), anchor: new Vector2(1f, 1f));
        return new AdOverlay(close, ring);
    }
}
