using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;

namespace Fairground.Game;

/// <summary>The hub's ticket booth and game stalls with their signs, prices, padlocks and notices.</summary>
public static partial class CarnivalScene
{
    /// <summary>
    /// The ticket booth "Stall 1": the first thing a new player taps. It shines out of the dark until its ticket is taken.
    /// </summary>
    private static Carnival_Stall TicketBooth(Transform parent, SceneReferenceManager refs)
    {
        var go = GameObject.CreateChild(Carnival_Stall.TicketStallName, parent, new Vector3(0f, GroundY, 0f));
        var art = StallArt.TicketBooth(Hue.Blue, "Tickets").ToSprite(ArtSprites.BottomCenter);
        SceneKit.Sprite("Booth", art, Vector3.zero, go.transform, BoothOrder, scale: TicketBoothScale);
        var size = art.localBounds;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(size.width * TicketBoothScale, size.height * TicketBoothScale);
        box.offset = new Vector2(0f, size.height * TicketBoothScale / 2f);

        var stall = go.AddComponent<Carnival_Stall>();
        stall.isTicketStall = true;
        stall.ClickedMinigame = SoundKit.Click;
        stall.TicketAC = SoundKit.Ding;

        var blackout = SceneKit.Sprite("Blackout", UiArt.WhiteSquare().ToSprite(), new Vector3(0f, -GroundY, 0f), go.transform,
            BlackoutOrder);
        blackout.transform.localScale = new Vector3(36f, 14f, 1f);
        blackout.color = BlackoutColour;
        stall.Blackout = blackout.gameObject;

        // the ticket pops out of the window, bobs until taken, then flies off
        var ticket = SceneKit.Sprite("Ticket", StallArt.Ticket().ToSprite(), new Vector3(0f, 2.2f, -1f), go.transform, TicketOrder,
            scale: 1.6f);
        var ticketBox = ticket.gameObject.AddComponent<BoxCollider2D>();
        ticketBox.size = new Vector2(1.5f, 0.9f);
        var anim = go.AddComponent<Animation>();
        anim.playAutomatically = false;
        anim.AddClip(new AnimationClip("TicketCollection")
            .Active("Ticket", 0f, true)
            .Position("Ticket", 0f, 0f, 2.2f).Position("Ticket", 0.6f, 0f, 4.6f).Position("Ticket", 1.2f, 0f, 4.2f)
            .Scale("Ticket", 0f, 0.2f).Scale("Ticket", 0.6f, 1.9f).Scale("Ticket", 1.2f, 1.6f));
        var loop = new AnimationClip("TicketCollectionLoop") { wrapMode = WrapMode.Loop }
            .Position("Ticket", 0f, 0f, 4.2f).Position("Ticket", 0.7f, 0f, 4.45f).Position("Ticket", 1.4f, 0f, 4.2f)
            .Rotation("Ticket", 0f, -6f).Rotation("Ticket", 0.7f, 6f).Rotation("Ticket", 1.4f, -6f);
        anim.AddClip(loop, "TicketCollectionLoop");
        anim.AddClip(new AnimationClip("TicketCollected")
            .Scale("Ticket", 0f, 1.6f).Scale("Ticket", 0.25f, 2.2f).Scale("Ticket", 0.7f, 0f)
            .Position("Ticket", 0f, 0f, 4.2f).Position("Ticket", 0.7f, 0f, 6f)
            .Enabled<BoxCollider2D>("Ticket", 0f, false) // taken once: no second tap while it flies off
            .Active("Ticket", 0.7f, false));
        ticket.gameObject.SetActive(false);
        stall.TicketAnimation = anim;

        var take = ticket.gameObject.AddComponent<Collectable>();
        take.playAnimOnCollection = true;
        take.collectAnimName = "TicketCollected";
        take.AnimationToPlayFrom = anim;
        take.collectSFX = SoundKit.TicketTear;

        // a bobbing hand shows where to tap until the ticket is owned
        var hand = SceneKit.Sprite("TicketHand", UiArt.PointingHand().ToSprite(ArtSprites.TopCenter), new Vector3(0.9f, 2.4f, -1f),
            go.transform, HintOrder);
        hand.transform.localAngle = 160f;
        var bob = hand.gameObject.AddComponent<Animation>();
        bob.clip = new AnimationClip("Bob") { wrapMode = WrapMode.Loop }
            .Position("", 0f, 0.9f, 2.4f).Position("", 0.5f, 1.0f, 2.85f).Position("", 1f, 0.9f, 2.4f);
        refs.ticketHand = hand.gameObject;
        return stall;
    }

    /// <summary>A game stall: a striped tent with the game's name, picture and price, its padlock and its notices.</summary>
    private static Carnival_Stall GameStall(Transform parent, StallPlan plan)
    {
        if (plan.Price > PaymentScene.CoinPlaces)
            throw new ArgumentException($"{plan.Name} costs {plan.Price} coins but the payment table holds only {PaymentScene.CoinPlaces}",
                nameof(plan));
        var go = GameObject.CreateChild(plan.Name, parent, new Vector3(plan.X, GroundY, 0f));
        var tent = SceneKit.Sprite("Tent", StallArt.Tent(plan.Stripe, plan.Trim, TentWidth).ToSprite(ArtSprites.BottomCenter),
            Vector3.zero, go.transform, StallOrder);
        var height = TentWidth * 1.25f;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(TentWidth * 0.92f, height * 0.9f);
        box.offset = new Vector2(0f, height * 0.45f);

        var stall = go.AddComponent<Carnival_Stall>();
        stall.SceneName = plan.Scene;
        stall.changeToScene = true;
        stall.doesCostCoins = plan.Price > 0;
        stall.coinCost = plan.Price;
        stall.col = box;
        stall.ClickedMinigame = SoundKit.Click;
        var iconPainting = plan.Icon();
        var iconSprite = iconPainting.ToSprite();
        stall.UnlockImage = iconSprite;
        stall.UnlockName = plan.UnlockName;
        stall.AmountToUnlock = plan.UnlockPrice;
        if (plan.LockLevel > 0)
        {
            stall.isLocked = true;
            switch (plan.LockLevel)
            {
                case 1: stall.isLockedLvl1 = true; break;
                case 2: stall.isLockedLvl2 = true; break;
                case 3: stall.isLockedLvl3 = true; break;
                case 4: stall.isLockedLvl4 = true; break;
                case 5: stall.isLockedLvl5 = true; break;
                case 6: stall.isLockedLvl6 = true; break;
            }
        }

        // the game's picture fills the counter's opening
        var opening = new Vector3(0f, height * 0.36f, 0f);
        var icon = SceneKit.Sprite("Icon", iconSprite, opening, go.transform, StallOrder + 10);
        var b = iconSprite.localBounds;
        var fit = 1.5f / MathF.Max(b.width, b.height);
        icon.transform.localScale = new Vector3(fit, fit, 1f);
        icon.transform.localPosition = opening - new Vector3(b.center.x * fit, b.center.y * fit, 0f);
        stall.SRsToFade.Add(tent);
        stall.SRsToFade.Add(icon);

        var sign = StallArt.TentSignArea(TentWidth);
        WorldLabel(go.transform, "Title", plan.Title, new Vector3(sign.x + sign.width / 2f, sign.y + sign.height / 2f, 0f),
            MathF.Min(0.4f, sign.width / (plan.Title.Length * 0.6f)), Palette.Text, StallOrder + 20);
        var price = StallArt.TentPriceArea(TentWidth);
        var priceText = plan.Price > 0 ? plan.Price.ToString(System.Globalization.CultureInfo.InvariantCulture) : "Free";
        stall.PlayPrice = WorldLabel(go.transform, "Price", priceText,
            new Vector3(price.x + price.width / 2f, price.y + price.height / 2f, 0f),
            plan.Price > 0 ? 0.34f : 0.2f, Palette.Text, StallOrder + 20).gameObject;

        if (plan.LockLevel > 0) stall.LockedOverlay = Padlock(go.transform, PadlockAt, plan.UnlockPrice);
        stall.CostToPlay = NeedCoins(go.transform, opening);
        var soon = SceneKit.Sprite("ComingSoon", StallArt.ComingSoonSign().ToSprite(ArtSprites.BottomCenter), new Vector3(0f, 0f, -0.2f),
            go.transform, StallOrder + 40, scale: 1.15f);
        soon.gameObject.SetActive(false);
        stall.ComingSoon = soon.gameObject;
        return stall;
    }

    /// <summary>
    /// Where a locked stall's padlock hangs: over the tent's price board, so the board shows no empty price while the
    /// unlock price on the padlock's tag is the only one. The lock's body sits in the lower part of its picture.
    /// </summary>
    private static readonly Vector3 PadlockAt = new(StallArt.TentPriceArea(TentWidth).center.x - 0.15f,
        StallArt.TentPriceArea(TentWidth).center.y + 0.3f, -0.05f);
    private const float PadlockSize = 1.2f;

    /// <summary>
    /// Lets a swipe begun on any stall or prop under <paramref name="root"/> scroll the fair like one on open ground.
    /// Every collider a finger can press gets it; the characters live elsewhere, so a press on one still picks it up.
    /// </summary>
    private static void LetSwipesScroll(Transform root, CameraDragMovement surface)
    {
        foreach (var col in root.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            var go = col.gameObject;
            if (go.layer == LayerNames.IgnoreRaycast || go.GetComponent<SwipeScroll>() is not null) continue;
            go.AddComponent<SwipeScroll>().dragSurface = surface;
        }
    }

    /// <summary>The padlock over a locked stall's counter, with the unlock price on a coin tag.</summary>
    private static GameObject Padlock(Transform stall, Vector3 at, int price)
    {
        var go = GameObject.CreateChild("Padlock", stall, at);
        SceneKit.Sprite("Lock", UiArt.Padlock(false, PadlockSize).ToSprite(), Vector3.zero, go.transform, StallOrder + 30);
        SceneKit.Sprite("Coin", CoinArt.Coin(CoinFace.Star).ToSprite(), new Vector3(-0.8f, -0.35f, 0f), go.transform, StallOrder + 31,
            scale: 1.1f);
        WorldLabel(go.transform, "Price", price.ToString(System.Globalization.CultureInfo.InvariantCulture),
            new Vector3(-0.8f, -0.32f, 0f), 0.3f, Palette.Text, StallOrder + 32);
        return go;
    }

    /// <summary>The notice on a stall the child cannot afford yet: a coin with a cross.</summary>
    private static GameObject NeedCoins(Transform stall, Vector3 at)
    {
        var go = GameObject.CreateChild("CostToPlay", stall, at + new Vector3(-1.1f, 0.9f, 0f));
        SceneKit.Sprite("Coin", CoinArt.Coin(CoinFace.Plain).ToSprite(), Vector3.zero, go.transform, StallOrder + 33, scale: 0.9f);
        SceneKit.Sprite("Cross", UiArt.Icon(IconKind.Cross, Hue.Red, 0.5f).ToSprite(), new Vector3(0.22f, -0.2f, 0f), go.transform,
            StallOrder + 34);
        go.SetActive(false);
        return go;
    }

    private static WorldText WorldLabel(Transform parent, string name, string text, Vector3 at, float size, Color colour, int order)
    {
        var go = GameObject.CreateChild(name, parent, at);
        var t = go.AddComponent<WorldText>();
        t.text = text;
        t.fontSize = size;
        t.bold = true;
        t.color = colour;
        t.sortingOrder = order;
        return t;
    }
}
