using Vantorel.Model.Serialization;

namespace Vantorel.Onboarding;

/// <summary>A step's completion time, written as every saved time stamp is; a step never completed keeps year 1's first instant.</summary>
public sealed class CompletionDateConverter : UtcStampConverter
{
}
