/*
 * Covers Coin Drop as part of the whole game: one test pays at the hub stall, plays a round and
 * carries the winnings back, and the other checks how the finished scene is put together. The
 * first follows the player's balance from before the payment to after the return, while the second
 * only reads the scene without playing.
 */
using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.CoinDrop;
using Fairground.Game.Tests.Hub;
using Fairground.Game.Tests.MiniGame;

namespace Fairground.Game.Tests.Games.CoinDrop;

public class CoinDropHubTests
{
    [Fact]
    public void A_returning_player_pays_at_the_stall_plays_to_the_end_and_comes_back_with_the_bag()
    {
        using var host = MiniGameHosts.HubWith(20);
        host.LookAt(host.Stall("Stall " + MiniGameId.CoinDrop).transform.position.x);
        var before = GameManager.instance!.curCoins;
        host.PlayFromTheStall(MiniGames.CoinDrop, 400);
        Assert.Equal(before - MiniGames.CoinDrop.PlayPrice, GameManager.instance!.curCoins);
        host.Step(2);
        var game = host.Game();
        Assert.False(game.TutorialGO!.activeSelf);
        for (var i = 0; i < 5; i++) host.TapWorld(new Vector3(-2f + i, CoinDropScene.DropperY, 0f));
        // Points are added to whatever the dropped coins have scored. 18 points alone give a bag
        // of 4, and coins that reach the tray can only raise it, so the check below is a minimum.
        game.curCoins += 18;
        // Shortens the round to its last second instead of playing out the whole clock.
        game.timer!.currentTime = 1f;
        var screen = game.CompletionScreen!.GetComponent<Menu_CompletionScreen>()!;
        host.RunUntil("completion screen", () => screen.gameObject.activeSelf, 400);
        var bag = screen.CoinsInBag;
        Assert.True(bag >= 4);
        host.NextToTheHub();
        host.Step(2);
        // The bag is read from the screen rather than assumed, so the sum holds however many coins
        // happened to score.
        Assert.Equal(before - MiniGames.CoinDrop.PlayPrice + bag, GameManager.instance!.curCoins);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void The_scene_has_its_six_prizes_with_looks_and_keeps_the_end_screens_and_popup_outside_the_game()
    {
        using var host = CoinDropHosts.Play();
        var game = host.Game();
        Assert.Equal(CoinDropScene.PlacedPrizes, game.Prizes.Count);
        Assert.All(game.GetComponentsInChildren<Drop_Coin>(true).Where(c => c.isPrize), p =>
        {
            Assert.NotEmpty(p.PrizeSprites);
            Assert.NotNull(p.collectableSprite);
            Assert.Equal(CoinDropScene.PrizePoints, p.AmountToAward);
        });
        // The game object is switched off when the round ends, and anything beneath it would
        // vanish with it, so these three must live elsewhere in the scene.
        foreach (var outside in new[] { game.CompletionScreen!, game.TutorialPopup!, game.CompletionText! })
            Assert.DoesNotContain(game.transform.GetComponentsInChildren<Transform>(true), t => t == outside.transform);
        Assert.Same(game, host.Dropper().GetComponentInParent<CoinDropGameManager>());
        Assert.False(SceneReferenceManager.Main!.isCarnivalCamera);
        Assert.NotNull(CollectablesPanel.Main);
        Assert.Equal(ArcadeKit.PauseMenuTag, host.Manager<PauseMenu>()!.gameObject.tag);
        Assert.Contains(host.Engine.AllObjects(), g => g.name == Drop_Coin.BottomDestroyZoneName);
        // The zones must only notice pieces passing through; a solid collider would hold them up
        // instead.
        Assert.All(host.Engine.AllObjects().Where(g => g.name == Drop_Coin.DestroyZoneName),
            g => Assert.All(g.GetComponents<Collider2D>(), c => Assert.True(c.isTrigger)));
    }
}
