using Torvane.Engine;

namespace Torvane.Game;

#pragma warning disable IDE1006 // field names are the card designer's
/// <summary>One daily-reward card; its object carries the children "Text Day", "Image Reward" and "Text Reward".</summary>
public struct Nimbo_RewardItem
{
    public string day;
    public string rewardName;
    public Sprite? rewardImage;
    public RewardType rewardType;
    public float rewardAmount;
    public int playerIndexToUnlock;
    public bool claimed;
    public GameObject? rewardUiObject;
}
