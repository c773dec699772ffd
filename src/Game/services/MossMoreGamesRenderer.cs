using Fairground.Engine;
using LumUtils;
using PluginInterface;

namespace Fairground.Game;

/// <summary>A more-games tile's picture: shows its advert's picture once it has arrived; a tap opens the app's store page.</summary>
public sealed class MossMoreGamesRenderer : GameBehaviour
{
    public string slotName = "";
    public LumHouseAd? advert;
    /// <summary>The tile's picture; the first on this object, when not set.</summary>
    public Image? picture;

    public void SetAdvert(LumHouseAd ad)
    {
        advert = ad;
        slotName = ad.slotId;
    }

    protected override void Start()
    {
        GetComponentInParent<Button>()?.onClick.AddListener(Click);
        picture ??= GetComponent<Image>();
        ShowIfReady();
    }

    protected override void Update() => ShowIfReady();

    private void ShowIfReady()
    {
        if (picture is null || advert?.image is not { } image || picture.sprite?.texture == image) return;
        picture.sprite = Sprite.Create(image, new Rect(0, 0, image.width, image.height), new Vector2(0.5f, 0.5f));
        picture.color = Color.white;
    }

    /// <summary>Opens the advertised app's page once the tile has its picture; a tile without an advert does nothing.</summary>
    public void Click()
    {
        EditorDebug.Log("MORE GAMES CLICKED");
        advert?.AdvertPressed();
    }
}
