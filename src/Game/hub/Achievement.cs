namespace Fairground.Game;

/// <summary>A named goal with a coin reward; its flags are saved under Name + "Complete" / Name + "Claimed".</summary>
[Serializable]
public sealed class Achievement
{
    public string Name = "";
    public string Description = "";
    public bool Complete;
    public bool Claimed;
    public bool ProgressBar;
    public float curProgressFill;
    public int reward;
}
