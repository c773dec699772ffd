/*
 * Holds the scene names as compile-time strings, so a scene is loaded by constant instead of by
 * retyped text.
 */
namespace Fairground.Game;

/// <summary>The scene names the code loads by. Every stall and character names one of these.</summary>
public static class SceneNames
{
    public const string Startup = "Startup";
    /// <summary>
    /// Preloader spells this name out as a literal, so changing the value here means changing it
    /// there too.
    /// </summary>
    public const string MainMenu = "MainMenu";
    public const string Loading = "Loading";
    public const string Carnival = "Carnival";
    public const string Payment = "Payment";
    /// <summary>
    /// The string has hyphens that the identifier cannot, so pass the constant's value, not its
    /// nameof.
    /// </summary>
    public const string DorerUDur = "Dorer-U-Dur";
    public const string BalloonPop = "BalloonPop";
    public const string Knockdown = "Knockdown";
    public const string ClawMachine = "ClawMachine";
    public const string WaterCannon = "WaterCannon";
    public const string HookADuck = "Hook-A-Duck";
    public const string CoinDrop = "CoinDrop";
    public const string Popcorn = "Popcorn";
    public const string Facepaint = "Facepaint";
}
