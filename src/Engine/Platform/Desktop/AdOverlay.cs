namespace Fairground.Engine;

/// <summary>
/// The parts of a shown advert that the network works: the close button (shown once the advert may be closed)
/// and, for a rewarded one, the ring that fills while it plays. Everything else on it is the painter's.
/// </summary>
public sealed class AdOverlay
{
    public AdOverlay(Button close, Image? ring = null) { Close = close; Ring = ring; }

    public Button Close { get; }
    public Image? Ring { get; }
}

/// <summary>Paints a shown advert into <paramref name="root"/>, a rectangle filling the screen, and hands back its working parts.</summary>
public delegate AdOverlay AdOverlayPainter(RectTransform root, AdKind kind);
