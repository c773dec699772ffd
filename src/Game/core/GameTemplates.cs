using Fairground.Engine;
using Fairground.Game.Art;
using Fairground.Game.Sound;

namespace Fairground.Game;

/// <summary>Templates shared by many scenes, built once per engine.</summary>
public static class GameTemplates
{
    private static readonly PerEngine<GameObject?> s_gameManager = new();

    /// <summary>Coins of a fresh game.</summary>
    public const int StartingCoins = 10;

    /// <summary>
    /// The GameManager object: the game state with the fresh game's values (10 coins, every tutorial still to
    /// show, sounds on), its sound-effect source, the achievement list and the music player.
    /// </summary>
    /// <summary>The happy-hour coins for coming back after one, three and seven days.</summary>
    public static readonly int[] HappyHourCoins = [20, 30, 50];

    public static GameObject GameManager()
    {
        var existing = s_gameManager.Value;
        if (existing is not null && existing) return existing;

        var root = GameObject.CreateTemplate("GameManager");
        var sfx = root.AddComponent<AudioSource>();
        sfx.playOnAwake = false;
        var gm = root.AddComponent<Game.GameManager>();
        gm.curCoins = StartingCoins;
        gm.WaterCannonTutorial = gm.FerrisWheelTutorial = gm.ClawTutorial = gm.WhackTutorial = gm.KnockdownTutorial =
            gm.CoinDropTutorial = gm.BaloonPopTutorial = gm.HookADuckTutorial = gm.faceTutorial = gm.InteractionTutorial =
            gm.AchievementTutorial = gm.firstMinigameTut = gm.unlockMinigameTut = true;
        gm.MuteSFX = false;
        gm.MuteMusic = false;
        var happyHour = root.AddComponent<ShowNotification>();
        foreach (var coins in HappyHourCoins)
            happyHour.thisRewards.Add(new NotificationReward
            {
                Type = NotificationReward.RewardType.Currency, Amount = coins, currencySprite = CoinArt.Coin().ToSprite(),
            });
        var achievements = root.AddComponent<AchievmentManager>();
        achievements.Achievements = AchievmentManager.DefaultList();

        var music = GameObject.CreateChild("Music", root.transform);
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.clip = SoundKit.Tune;
        musicSource.loop = true;
        musicSource.volume = 0.35f;
        musicSource.playOnAwake = true;
        gm.MusicAS = musicSource;

        s_gameManager.Value = root;
        return root;
    }
}
