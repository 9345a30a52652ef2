using Vantorel.Engine.Rendering;

namespace Vantorel.Model.Root;

/// <summary>
/// The screens the model asks for (the not-enough dialogs, the reward crate, the error toast), shown by the front
/// end: the model says what the player must see, the front end decides how.
/// </summary>
public interface IPlayerPrompts
{
    void NotEnoughGold();

    void NotEnoughCurrency(int hard, string title, string message, Action onBuy);

    void ShowRewards(Dictionary<string, object> rewards, bool endLevel, Sprite? closed, Sprite? open, Action? onClose);

    void AddErrorMessage(string text, Vector3 screenPoint);
}
