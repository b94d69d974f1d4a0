/*
 * Runs the card's behaviour: which tab and page are open, how pages slide, and how their text is
 * typed out while the character talks. Tabs and page buttons end in ShowPage, which stops running
 * animations, updates the frame and then applies the page, either at once or between a slide out
 * and a slide in. ApplyPage fills in the texts and starts the typing. _contentMode and _pageIndex
 * are the state that the other parts read, and the three tweens are kept so that a later change
 * can cut them short.
 */
namespace Tessaline.Game.Menu;

/// <summary>The card that presents the season and teaches the game. Activating its node opens it, on the season page.</summary>
public sealed partial class MenuInformationPanelController : Component
{
    private const float SlideDistance = 34;
    private const float SlideOutSeconds = 0.12f;
    private const float SlideInSeconds = 0.18f;
    private const float TitleCharactersPerSecond = 26;
    private const float BodyCharactersPerSecond = 38;
    private const float TitleBodyPause = 0.12f;
    /// <summary>
    /// Keeps very short texts from flashing up: one body character would take 1 / 38, about 0.03
    /// seconds, and gets 0.05 instead.
    /// </summary>
    private const float ShortestRevealSeconds = 0.05f;
    private const float TalkSwitchInterval = 0.16f;
    private const string GuideDefaultSprite = "GuideNormal";
    private const string GuideTalkSprite = "GuideSerious";
    private const string GuideSmileSprite = "GuideHappy";

    private ContentMode _contentMode;
    private int _pageIndex;
    private Tween? _pageTween;
    private Tween? _textSequence;
    private Tween? _talkSequence;

    public enum ContentMode
    {
        Season2,
        Guide,
    }

    private enum GuideCharacterState
    {
        Default,
        Talk,
        Smile,
    }

    private bool IsGuide => _contentMode == ContentMode.Guide;
    /// <summary>
    /// Worked out on each use, because the count depends on the open tab and the language.
    /// </summary>
    private int LastPageIndex => GetPages().Count - 1;

    public void SwitchContent(ContentMode mode)
    {
        if (mode == _contentMode)
            return;
        // Must come before ShowPage, which clamps the index and picks the pages by this mode.
        _contentMode = mode;
        ShowPage(0, instant: true);
    }

    /// <param name="direction">Below zero, the pages slide as when going back.</param>
    public void ShowPage(int index, bool instant, int direction = 1)
    {
        // Set at once, even when the page itself changes only after the slide out. Two quick
        // presses on Next from page 0 thus lead to page 2, and page 1 may never be drawn.
        _pageIndex = Math.Clamp(index, 0, LastPageIndex);
        StopAnimations();
        RefreshFrame();

        var content = _pageContentGroup.Rect;
        if (instant)
        {
            ApplyPage();
            (content.Shift, _pageContentGroup.Alpha) = (Vector2.Zero, 1);
            return;
        }

        // Going forward, the old page leaves to the left at -34 and the new one comes in from +34
        // on the right; going back mirrors this.
        var away = new Vector2(direction < 0 ? SlideDistance : -SlideDistance, 0);
        _pageTween = new Sequence(Node)
            .Append(_pageContentGroup.FadeTo(0, SlideOutSeconds), content.ShiftTo(away, SlideOutSeconds, Ease.InCubic))
            .Call(() =>
            {
                // Runs while the content is fully transparent, so neither the change of text nor
                // the jump to the other side is seen.
                ApplyPage();
                content.Shift = -away;
            })
            .Append(_pageContentGroup.FadeTo(1, SlideInSeconds), content.ShiftTo(Vector2.Zero, SlideInSeconds, Ease.OutCubic));
    }

    protected override void OnEnable()
    {
        // It can open by itself while another dialog is up, and then takes the back key first.
        Node.BringToFront();
        (_contentMode, _pageIndex) = (ContentMode.Season2, 0);
        // The instant form also restores position and opacity, which a slide stopped by closing
        // the card may have left halfway.
        FollowLanguage(() => ShowPage(_pageIndex, instant: true));
    }

    protected override void OnDisable() => StopAnimations();

    private static Tween Reveal(Label label, string text, float charactersPerSecond)
    {
        (label.Text, label.MaxVisibleCharacters) = (text, 0);
        // Read after the text is set, so that it counts the new text. Since this method runs while
        // the sequence is being built, the body is blanked before the title starts typing.
        int count = label.CharacterCount;
        float seconds = count == 0 ? 0 : Math.Max(ShortestRevealSeconds, count / charactersPerSecond);
        return Tween.Count(label, 0, count, seconds, shown => label.MaxVisibleCharacters = shown, Ease.Linear);
    }

    private void OnPrevPressed() => TryChangePage(-1);

    private void OnNextPressed() => TryChangePage(1);

    private void Close() => Node.Active = false;

    private void TryChangePage(int delta)
    {
        // At either end the clamp gives back the current page, and nothing is replayed.
        int target = Math.Clamp(_pageIndex + delta, 0, LastPageIndex);
        if (target != _pageIndex)
            ShowPage(target, instant: false, delta);
    }

    private void ApplyPage()
    {
        var page = GetPages()[_pageIndex];
        _chapterText.Text = page.Chapter;
        _pageCounterText.Text = $"{_pageIndex + 1} / {LastPageIndex + 1}";
        LayOutContent(hasBody: page.Body.Length > 0);
        PlayPageTyping(page);
    }

    private void PlayPageTyping(PageData page)
    {
        SetFace(GuideCharacterState.Default);
        _talkSequence = new Sequence(Node)
            .Hold(TalkSwitchInterval).Call(() => SetFace(GuideCharacterState.Talk))
            .Hold(TalkSwitchInterval).Call(() => SetFace(GuideCharacterState.Default))
            .Forever();
        _textSequence = new Sequence(Node)
            .Append(Reveal(_pageTitleText, page.Title, TitleCharactersPerSecond))
            .Hold(TitleBodyPause)
            .Append(Reveal(_bodyText, page.Body, BodyCharactersPerSecond))
            .OnComplete(() =>
            {
                // The talking loop has no end of its own and must stop before the final face is
                // set, or its next step would replace that face. The smile needs the IsGuide test
                // as well, because the season's only page is also a last page.
                _talkSequence.Kill();
                SetFace(IsGuide && _pageIndex == LastPageIndex ? GuideCharacterState.Smile : GuideCharacterState.Default);
            });
    }

    private void SetFace(GuideCharacterState state) => _guideCharacterImage.Sprite = Sprite.Load(state switch
    {
        GuideCharacterState.Talk => GuideTalkSprite,
        GuideCharacterState.Smile => GuideSmileSprite,
        _ => GuideDefaultSprite,
    });

    private void StopAnimations()
    {
        _pageTween?.Kill();
        _textSequence?.Kill();
        _talkSequence?.Kill();
    }
}
