/*
 * Builds one ordered list that pairs each picture of the kit with a theme name, a pivot and a
 * gallery flag. Reading Entries runs the painters theme by theme through the local Add, which
 * fills in the usual pivot and flag, and hands back the finished list. ArtGallery.Build keeps the
 * showcase entries, turns each into a sprite with its pivot and places it by its position in the
 * list. The order of the calls is therefore the order on screen, and the theme name plays no part
 * in the layout.
 */
using Fairground.Engine;

namespace Fairground.Game.Art;

/// <summary>One picture of the kit, its theme, the pivot it is meant to stand on, and whether the gallery shows it.</summary>
public readonly record struct ArtEntry(string Group, Painting Painting, Vector2 Pivot, bool Showcase = true);

/// <summary>
/// Every painter of the kit at least once, with its variants, grouped by theme. The art gallery lays out the
/// showcase entries and the kit's tests walk them all, so a painter that is missing here is missing from both.
/// </summary>
public static class ArtCatalogue
{
    /// <summary>
    /// Nothing is kept between reads: each one calls all the painters again and returns a new list.
    /// Read it once and hold the result when it is needed more than once, as the gallery does with
    /// ToList. The list is filled before it is returned, so an exception in one painter leaves the
    /// caller with no entries at all.
    /// </summary>
    public static IEnumerable<ArtEntry> Entries
    {
        get
        {
            // 256 is only the starting capacity, which saves regrowing while the list fills; it is
            // neither a limit nor the number of entries.
            var list = new List<ArtEntry>(256);
            // The pivot is nullable because a static field such as ArtSprites.Center can't be a
            // default parameter value; null becomes the centre here. Pivots are shares of the
            // picture measured from its bottom-left corner. The gallery centres pictures by their
            // bounds, so a wrong pivot doesn't show there. ArtSprites caches by label and pivot,
            // so two entries that share both would show the same sprite.
            void Add(string group, Painting p, Vector2? pivot = null, bool showcase = true)
                => list.Add(new ArtEntry(group, p, pivot ?? ArtSprites.Center, showcase));

            // Styles vary here with the icon held at Play, and the next loop varies the icon with
            // the style held at Neutral. That adds the two counts instead of multiplying them. New
            // enum members join both loops without a change here.
            foreach (var style in Enum.GetValues<ButtonStyle>()) Add("Buttons", UiArt.RoundButton(IconKind.Play, style));
            // None is an enum member too, so it has to be filtered out to keep a button without an
            // icon off the list.
            foreach (var icon in Enum.GetValues<IconKind>())
                if (icon != IconKind.None) Add("Buttons", UiArt.RoundButton(icon, ButtonStyle.Neutral, 1.2f));
            Add("Buttons", UiArt.PillButton(ButtonStyle.Positive, IconKind.Play, "Play"));
            Add("Buttons", UiArt.PillButton(ButtonStyle.Gold, IconKind.Video, "Free coins"));
            Add("Buttons", UiArt.PillButton(ButtonStyle.Negative, IconKind.Close));
            Add("Buttons", UiArt.Icon(IconKind.Trophy, Hue.Yellow));
            Add("Buttons", UiArt.Icon(IconKind.Heart, Hue.Pink));

            Add("Panels", UiArt.Panel(5f, 3.5f));
            Add("Panels", UiArt.Popup(6f, 4f, Hue.Blue));
            Add("Panels", UiArt.Banner(Hue.Red));
            Add("Panels", UiArt.WhiteSquare());
            Add("Panels", UiArt.Banner(Hue.Purple, 4f, 1f));
            Add("Panels", UiArt.SpeechBubble());
            Add("Panels", UiArt.ThoughtBubble());
            Add("Panels", UiArt.CoinCounter());
            Add("Panels", UiArt.BarTrack());
            Add("Panels", UiArt.BarFill(Hue.Green));
            Add("Panels", UiArt.SliderKnob());
            Add("Panels", UiArt.TimerDisc());

            Add("Bits", UiArt.Star(true));
            Add("Bits", UiArt.Star(false));
            // The remainder wraps the hue index, so there may be more shapes than hues; colours
            // then repeat instead of running past the end of the array.
            foreach (var shape in Enum.GetValues<ConfettiShape>())
                Add("Bits", UiArt.Confetti(shape, Palette.AllHues[(int)shape % Palette.AllHues.Length]));
            Add("Bits", UiArt.Padlock(false));
            Add("Bits", UiArt.Padlock(true));
            foreach (var part in Enum.GetValues<PadlockPart>()) Add("Bits", UiArt.PadlockPiece(part));
            Add("Bits", UiArt.PointingHand(), ArtSprites.TopCenter);
            Add("Bits", LessonArt.Spotlight());

            Add("Grown-ups' check", GateArt.NumberButton(12));
            // Both ends are included, giving the buttons for 1, 2 and 3 stars.
            for (var stars = 1; stars <= 3; stars++) Add("Grown-ups' check", GateArt.StarButton(stars));
            Add("Grown-ups' check", GateArt.HoldRing());
            Add("Grown-ups' check", GateArt.Switch(true));
            Add("Grown-ups' check", GateArt.Switch(false));

            foreach (var face in Enum.GetValues<CoinFace>()) Add("Coins", CoinArt.Coin(face));
            Add("Coins", CoinArt.CoinSide());
            Add("Coins", CoinArt.CoinStack(6));
            Add("Coins", CoinArt.CoinMachine(), ArtSprites.BottomCenter);
            Add("Coins", CoinArt.CoinBag(true), ArtSprites.BottomCenter);
            Add("Coins", CoinArt.CoinBag(false), ArtSprites.BottomCenter);
            Add("Coins", CoinArt.Chest(), ArtSprites.BottomCenter);
            Add("Coins", CoinArt.Robot(), ArtSprites.BottomCenter);
            Add("Coins", CoinArt.Gem());
            Add("Coins", CoinArt.Dropper());
            Add("Coins", CoinArt.Pusher(3f));
            Add("Coins", AppIconArt.AppIcon());

            Add("Scenery", SceneryArt.Sky(), ArtSprites.Center);
            for (var v = 0; v < 3; v++) Add("Scenery", SceneryArt.Cloud(v));
            Add("Scenery", SceneryArt.Sun());
            Add("Scenery", SceneryArt.Ground(), ArtSprites.TopCenter);
            Add("Scenery", SceneryArt.Walkway(), ArtSprites.TopCenter);
            Add("Scenery", SceneryArt.Bunting(), ArtSprites.TopCenter);
            Add("Scenery", SceneryArt.Fence(), ArtSprites.BottomCenter);
            Add("Scenery", SceneryArt.Tree(), ArtSprites.BottomCenter);
            Add("Scenery", SceneryArt.Bush(), ArtSprites.BottomCenter);
            Add("Scenery", SceneryArt.Plane());
            Add("Scenery", SceneryArt.Monument(), ArtSprites.BottomCenter);
            Add("Scenery", SceneryArt.PinwheelBlades());
            Add("Scenery", SceneryArt.PinwheelStick(), ArtSprites.BottomCenter);
            Add("Scenery", SceneryArt.WinnerBoard(), ArtSprites.BottomCenter);

            Add("Stalls", StallArt.Tent(Hue.Red, Hue.Yellow), ArtSprites.BottomCenter);
            Add("Stalls", StallArt.Tent(Hue.Blue, Hue.Orange), ArtSprites.BottomCenter);
            Add("Stalls", StallArt.Tent(Hue.Green, Hue.Pink), ArtSprites.BottomCenter);
            Add("Stalls", StallArt.Tent(Hue.Purple, Hue.Yellow), ArtSprites.BottomCenter);
            Add("Stalls", StallArt.Tent(Hue.Teal, Hue.Red, 3f, false), ArtSprites.BottomCenter);
            Add("Stalls", StallArt.SignBoard());
            Add("Stalls", StallArt.PriceBoard());
            Add("Stalls", StallArt.ComingSoonSign(), ArtSprites.BottomCenter);
            Add("Stalls", StallArt.TicketBooth(), ArtSprites.BottomCenter);
            Add("Stalls", StallArt.Ticket());

            Add("Pickups", PickupArt.Clock());
            Add("Pickups", PickupArt.Bomb());
            Add("Pickups", PickupArt.Bubble());

            // The hue index is twice the prize's value: None 0, Chest 2, Clock 4, Bomb 6. There is
            // no wrap here, so AllHues needs at least seven entries, and a fifth prize would read
            // index 8.
            foreach (var prize in Enum.GetValues<BalloonPrize>()) Add("Balloons",
                BalloonArt.Balloon(Palette.AllHues[(int)prize * 2], prize), ArtSprites.TopCenter);
            // The last argument leaves out the string, which shortens the painting from 200 to 118
            // pixels. That flag is part of the label, so this balloon gets its own cached sprite.
            Add("Balloons", BalloonArt.Balloon(Hue.Green, BalloonPrize.None, false));
            Add("Balloons", BalloonArt.Dart());
            Add("Balloons", BalloonArt.Pop());
            Add("Balloons", BalloonArt.TintBalloon());
            Add("Balloons", BalloonArt.TintPop());

            Add("Knockdown", KnockdownArt.Can(Hue.Red), ArtSprites.BottomCenter);
            Add("Knockdown", KnockdownArt.Can(Hue.Yellow, golden: true), ArtSprites.BottomCenter);
            Add("Knockdown", KnockdownArt.CanPyramid(3), ArtSprites.BottomCenter);
            Add("Knockdown", KnockdownArt.Ball());
            Add("Knockdown", KnockdownArt.Shelf());
            Add("Knockdown", KnockdownArt.TargetChest(), ArtSprites.BottomCenter);

            // Stepping by three from index 1 gives neighbouring kinds different hues: kind 0 takes
            // index 1 and kind 1 takes index 4. The remainder wraps later kinds back into the
            // array.
            foreach (var kind in Enum.GetValues<PlushKind>()) Add("Claw",
                ClawArt.Plush(kind, Palette.AllHues[((int)kind * 3 + 1) % Palette.AllHues.Length]));
            Add("Claw", ClawArt.Claw(true), ArtSprites.TopCenter);
            Add("Claw", ClawArt.Claw(false), ArtSprites.TopCenter);
            Add("Claw", ClawArt.ClawCable(1f), ArtSprites.TopCenter);
            Add("Claw", ClawArt.ClawCabinetBack(3f, 2.5f));
            Add("Claw", ClawArt.ClawCabinetFront(Hue.Purple, 4f, 4f));
            Add("Claw", ClawArt.Chute(), ArtSprites.BottomCenter);
            foreach (var lean in new[] { -1, 0, 1 }) Add("Claw", ClawArt.Joystick(lean));
            Add("Claw", ClawArt.PrizeSlot());

            for (var f = 0; f < 3; f++) Add("Water", WaterArt.Fire(f), ArtSprites.BottomCenter);
            Add("Water", WaterArt.Smoke());
            // This pivot is the middle of the left edge, so the jet's position marks its left end,
            // and scaling or turning it leaves that end in place.
            Add("Water", WaterArt.WaterJet(2f), new Vector2(0f, 0.5f));
            Add("Water", WaterArt.WaterDrop());
            Add("Water", WaterArt.Splash());
            Add("Water", FireHouseArt.HouseFront());
            // The pivot lies a tenth of the width in from the left edge at mid height, so the
            // cannon turns about a point near that end and not about its middle.
            Add("Water", WaterArt.HoseCannon(), new Vector2(0.1f, 0.5f));
            Add("Water", WaterArt.CannonCart(), ArtSprites.BottomCenter);

            Add("Ducks", DuckArt.Duck());
            Add("Ducks", DuckArt.Duck(Hue.Pink, crown: true));
            Add("Ducks", DuckArt.Duck(Hue.Teal));
            Add("Ducks", DuckArt.Pond(4f, 1.6f));
            Add("Ducks", DuckArt.Ripple());
            Add("Ducks", DuckArt.Hook(), ArtSprites.TopCenter);
            Add("Ducks", DuckArt.FishingRod());
            Add("Ducks", DuckArt.Bucket(), ArtSprites.BottomCenter);
            Add("Ducks", PondArt.BadgeDuck());
            Add("Ducks", PondArt.BadgeDuck(Hue.Purple, DuckBadge.Bomb));
            Add("Ducks", PondArt.PrizeDuck());
            Add("Ducks", PondArt.Tank(3f, 2f));
            Add("Ducks", PondArt.Chute(1f, 1.6f));

            Add("Popcorn", PopcornArt.Kernel(true));
            Add("Popcorn", PopcornArt.Kernel(false));
            Add("Popcorn", PopcornArt.PopcornMachine(), ArtSprites.BottomCenter);
            Add("Popcorn", PopcornArt.PopcornMachine(on: true, lidOpen: true, full: true), ArtSprites.BottomCenter);
            Add("Popcorn", PopcornArt.PopcornBag(Hue.Red, 0), ArtSprites.BottomCenter);
            Add("Popcorn", PopcornArt.PopcornBag(Hue.Blue, 5), ArtSprites.BottomCenter);
            Add("Popcorn", PopcornArt.CornBag(), ArtSprites.BottomCenter);
            Add("Popcorn", PopcornArt.SaltShaker(), ArtSprites.BottomCenter);
            Add("Popcorn", PopcornArt.SugarPot(), ArtSprites.BottomCenter);
            Add("Popcorn", PopcornArt.Scoop());

            Add("FacePaint", FacePaintArt.FaceOutline());
            // Each hue adds a blob, a pot and a brush in turn, so the three pictures of one colour
            // sit together; four hues make twelve entries.
            foreach (var hue in new[] { Hue.Red, Hue.Yellow, Hue.Green, Hue.Blue })
            {
                Add("FacePaint", FacePaintArt.PaintBlob(hue));
                Add("FacePaint", FacePaintArt.PaintPot(hue), ArtSprites.BottomCenter);
                // The pivot is 3% of the height above the bottom edge, on the centre line, so
                // placing the brush places a point close to its lower end.
                Add("FacePaint", FacePaintArt.Brush(hue), new Vector2(0.5f, 0.03f));
            }

            Add("Whack", WhackArt.HoleBack());
            Add("Whack", WhackArt.HoleFront());
            // Each pet is added twice in a row, the second time dizzy, so the two looks can be
            // compared side by side.
            foreach (var pet in Enum.GetValues<PetKind>())
            {
                Add("Whack", WhackArt.Pet(pet), ArtSprites.BottomCenter);
                Add("Whack", WhackArt.Pet(pet, dizzy: true), ArtSprites.BottomCenter);
            }
            Add("Whack", WhackArt.Mallet());
            Add("Whack", WhackArt.DizzyStars());

            Add("Rides", RideArt.FerrisWheel());
            Add("Rides", RideArt.FerrisStand(), ArtSprites.TopCenter);
            foreach (var hue in new[] { Hue.Red, Hue.Blue, Hue.Green, Hue.Yellow }) Add("Rides", RideArt.FerrisSeat(hue),
                ArtSprites.TopCenter);
            Add("Rides", RideArt.Spinner());
            Add("Rides", RideArt.SpinnerPointer(), ArtSprites.TopCenter);
            Add("Rides", RideArt.SpinnerStand(), ArtSprites.BottomCenter);
            Add("Rides", PrizeWheelArt.PrizeWheel());
            Add("Rides", PrizeWheelArt.SegmentFlash());
            Add("Rides", PrizeWheelArt.CarouselCanopy());
            Add("Rides", PrizeWheelArt.CarouselBase(), ArtSprites.BottomCenter);
            Add("Rides", PrizeWheelArt.Bulb());
            Add("Rides", PrizeWheelArt.Arch(), ArtSprites.BottomCenter);
            Add("Collectables", CollectableArt.Glow());
            Add("Collectables", CollectableArt.Slot());

            foreach (var animal in Enum.GetValues<Animal>()) Add("Animals", AnimalArt.Whole(animal), ArtSprites.BottomCenter);
            // every animal's parts are checked; the gallery shows one animal's set, since they all share a style
            foreach (var animal in Enum.GetValues<Animal>())
                foreach (var part in Enum.GetValues<AnimalPart>())
                    Add("AnimalParts", AnimalArt.Part(animal, part), showcase: animal == Animal.Bear);

            // Adding an entry in the middle shifts all later gallery cells, and may change the
            // grid and picture size. With 144 showcase entries the gallery takes the root of 144 ×
            // 16/9, giving 16 columns and 9 rows. One more entry makes it 17 columns, and the
            // cells shrink.
            return list;
        }
    }
}
