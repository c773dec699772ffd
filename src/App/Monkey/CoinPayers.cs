namespace Fairground.App;

/// <summary>
/// The parts of the game that may change the player's coin balance, by their component's name, and in which
/// direction. A change of the balance in a frame when none of them is about (before or after the frame) is a
/// coin that appeared or vanished by mistake. Names, not types: the list holds parts still being made, and a
/// part that does not exist yet simply never matches.
/// </summary>
public static class CoinPayers
{
    [Flags]
    public enum Direction { None = 0, Raise = 1, Lower = 2, Both = Raise | Lower }

    private static readonly Dictionary<string, Direction> s_byName = new(StringComparer.Ordinal)
    {
        ["PaymentManager"] = Direction.Lower,        // coins dragged into the machine pay for a play
        ["Menu_Unlock"] = Direction.Lower,           // a stall's game bought for good
        ["Carnival_Spinner"] = Direction.Both,       // a spin costs coins and may win some
        ["Menu_CompletionScreen"] = Direction.Raise, // a game's winnings counted in
        ["Carnival_Coin"] = Direction.Raise,         // a coin picked up in the hub
        ["FerrisWheelGame"] = Direction.Raise,       // a turn of the wheel
        ["Menu_Main"] = Direction.Raise,             // a happy-hour reward on the menu
        ["VideoRewardHelper"] = Direction.Raise,     // a rewarded video watched to the end
    };

    /// <summary>What the component type named <paramref name="typeName"/> may do to the balance.</summary>
    public static Direction Of(string typeName) => s_byName.GetValueOrDefault(typeName);

    /// <summary>Every payer's name (for messages).</summary>
    public static IEnumerable<string> Names => s_byName.Keys;
}
