/*
 * Kinds of reward, which ProgressionReward.Category picks from a tier's bundle.
 */
namespace Vantorel.Model.Tiers;

public enum RewardCategory
{
    Campaign = 0,
    Soft = 1,
    Hard = 2,
    Evo = 3,
    Crate = 4,
    Duplicates = 5,
}
