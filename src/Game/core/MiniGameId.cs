namespace Fairground.Game;

/// <summary>The nine mini-games of the fair. A stall's object is named "Stall " and this name.</summary>
public enum MiniGameId { DorerUDur, BalloonPop, Knockdown, ClawMachine, WaterCannon, HookADuck, CoinDrop, Popcorn, Facepaint }
