using Vantorel.Engine.Objects;

namespace Vantorel.Core.Utilities;

/// <summary>A list of tests, each with what to do when it holds and when it does not; run in order by <see cref="Update"/>.</summary>
public sealed class StateController
{
    private readonly List<(Func<bool> Test, System.Action Success, System.Action Failure)> entries = [];

    public void Add(Func<bool> test, System.Action success, System.Action failure) => entries.Add((test, success, failure));

    /// <summary>Shows the object exactly while the test holds.</summary>
    public void AddActivation(Func<bool> test, GameObject gameObject) =>
        Add(test, () => gameObject.SetActive(true), () => gameObject.SetActive(false));

    public void Update()
    {
        foreach (var (test, success, failure) in entries)
        {
            if (test())
            {
                success();
            }
            else
            {
                failure();
            }
        }
    }
}
