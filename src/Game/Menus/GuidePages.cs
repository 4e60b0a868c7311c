/*
 * Shows one page object and hides the rest, with the page number and arrows kept to match.
 */
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Game.Menus;

/// <summary>The guide's pages, one shown at a time, turned by the page arrows; the guide opens at its first page.</summary>
public sealed class GuidePages : Behaviour
{
    public SceneObject[] pages_ = [];
    public UiText? pageText_;
    public UiButton? prevButton_;
    public UiButton? nextButton_;
    /// <summary>
    /// Counted from zero; the player sees it plus one.
    /// </summary>
    public int page_;

    protected override void OnActivate() => Show(0);

    public void clickNextPageButton() => Show(page_ + 1);

    public void clickPrevPageButton() => Show(page_ - 1);

    private void Show(int page)
    {
        // Activation can come before the pages are filled in, and Clamp would throw with an upper
        // bound of -1.
        if (pages_.Length == 0)
        {
            return;
        }
        // A step past either end stays put: with six pages, asking for 6 gives 5, shown as "6 /
        // 6".
        page_ = Math.Clamp(page, 0, pages_.Length - 1);
        for (var i = 0; i < pages_.Length; i++)
        {
            pages_[i].SetActive(i == page_);
        }
        pageText_?.SetText("", page_ + 1, $" / {pages_.Length}");
        if (prevButton_ != null)
        {
            prevButton_.Interactable = page_ > 0;
        }
        if (nextButton_ != null)
        {
            nextButton_.Interactable = page_ < pages_.Length - 1;
        }
    }
}
