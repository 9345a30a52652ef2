using Vantorel.Core.Events;
using Vantorel.Engine.Objects;

namespace Vantorel.Game.FrontEnd;

/// <summary>The level map of the main menu; for now its events and the calls the hub makes on it.</summary>
public sealed class LevelMapManager : Behaviour
{
    /// <summary>{"Level": global level index}.</summary>
    public static readonly GameEvent SelectLevelEvent = new(typeof(LevelMapManager));

    /// <summary>{"Level": the level being started}.</summary>
    public static readonly GameEvent PlayEvent = new(typeof(LevelMapManager));

    /// <summary>Redraws the map after levels or campaigns were unlocked; the map screen fills this in.</summary>
    public void OnLevelsUnlocked()
    {
    }

    public void ScrollToCampaign(int campaignIndex)
    {
    }

    public void SetCampaignSelected(int campaignIndex)
    {
    }

    public void StartLevel()
    {
    }
}
