using Vantorel.Core.Restrictions;

namespace Vantorel.FrontEnd;

/// <summary>
/// Keeps full-screen panels, onboarding steps and pop-ups apart: a restriction is blocked while another enabled
/// one carries a flag of its restriction mask and none of its permission mask. Which objects carry one, and their
/// masks, is scene data.
/// </summary>
public sealed partial class UIRestriction : Restriction<UIRestriction.Flag>
{
}
