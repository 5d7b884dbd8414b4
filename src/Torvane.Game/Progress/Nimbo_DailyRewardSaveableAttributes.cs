namespace Torvane.Game;

/// <summary>The claim state of one daily reward card.</summary>
public struct Nimbo_DailyRewardSaveableAttributes
{
    public string name;
    public bool isClaimed;

    public Nimbo_DailyRewardSaveableAttributes(string name, bool isClaimed)
    {
        this.name = name;
        this.isClaimed = isClaimed;
    }
}
