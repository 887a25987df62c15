/*
 * The scroll position in _state, counted in pages, is turned into one number per page, and the
 * looks follow from that. ButtonShares gives each button's share of the highlight, which
 * UpdateButtonLayout spreads over weight, colour, size and label. UpdatePageFading works out each
 * page's visibility by scroll state, sets its alpha and lets ShowOrHide show or hide its screen.
 * Both start afresh on each call and only read the position.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.UI;

// The look that follows the position: the weight, colour and size of each bar button, and each page's fade.
public sealed partial class GlobalNavigationBar
{
    float[] ButtonShares()
    {
        var shares = new float[count];
        if (count == 0)
            return shares;
        // The half shifts the change of leading button to midway between two pages. At scroll
        // 1.25, a is 1.75, so button 1 gets 1 minus the curve at 0.75 and button 2 gets the curve
        // at 0.75.
        float a = _state.scroll + 0.5f;
        // Held to a real button, so scrolling past either end still indexes inside the array.
        int c = Math.Clamp((int)MathF.Floor(a), 0, count - 1);
        float d = buttonEasingCurve.Evaluate(a - c);
        shares[c] = 1 - d;
        if (c + 1 < count)
            shares[c + 1] = d;
        for (int i = 0; i < count; i++)
        {
            shares[i] = Math.Clamp(shares[i], 0f, 1f);
            // Small remainders are dropped, so a barely touched button looks fully unhighlighted.
            if (shares[i] < 0.1f)
                shares[i] = 0;
        }
        return shares;
    }

    public float ButtonShare(int page) => page >= 0 && page < count ? ButtonShares()[page] : 0;

    void UpdateButtonLayout()
    {
        var shares = ButtonShares();
        for (int i = 0; i < count; i++)
        {
            var button = pages[i].button;
            if (button == null)
                continue;
            float e = shares[i];
            var layout = pages[i].buttonLayout;
            if (layout != null)
            {
                // The share moves the weight from 1 to the highlighted weight: with a highlighted
                // weight of 2, a share of 0.5 gives 1.5.
                float weight = 1 + (highlightedButtonWeight - 1) * e;
                // A bar laid out across the screen weighs its buttons by width, one laid out down it by height.
                if (horizontal)
                    layout.flexibleWidth = weight;
                else
                    layout.flexibleHeight = weight;
            }
            var colour = Color.Lerp(unhighlightedButtonColor, highlightedButtonColor, e);
            float scale = unhighlightedButtonScale + (1 - unhighlightedButtonScale) * e;
            if (button.iconImage != null)
            {
                button.iconImage.color = colour;
                button.iconImage.transform.localScale = new Vector3(scale, scale, 1);
            }
            button.SetIconFXAlphaTo(e);
            if (button.label != null)
            {
                button.label.transform.localScale = new Vector3(scale, scale, 1);
                // The recorded size is preferred, with the button's own as fallback. The label's
                // size and alpha both follow the share, so at 0 it vanishes.
                float size = i < _labelFontSizes.Count ? _labelFontSizes[i] : button.labelOrigFontSize;
                button.label.fontSize = e * size;
                button.label.color = new Color(colour.r, colour.g, colour.b, e);
            }
            bool lit = e > 0.5f;
            // ShowHighlight is called only when the share crosses one half, not on every update.
            if (button.IsHighlight() != lit)
                button.ShowHighlight(lit);
        }
    }

    void UpdatePageFading()
    {
        // Starts at 0, so a page that no case below sets is fully faded.
        var visibility = new float[count];
        switch (_scrollState)
        {
            case ScrollState.Static:
                Array.Fill(visibility, 1f);
                break;
            case ScrollState.Manual or ScrollState.Velocity:
                if (!pageFadingOnDrag)
                {
                    Array.Fill(visibility, 1f);
                    break;
                }
                // The nearest page and the neighbour on the side of the scroll share the
                // visibility: at 1.3, page 1 gets 0.7 and page 2 gets 0.3. At an exact half, both
                // get 0.5 whichever way it rounds.
                int r = (int)MathF.Round(_state.scroll, MidpointRounding.ToEven);
                float f = _state.scroll - r;
                Set(visibility, r, 1 - MathF.Abs(f));
                if (f < 0)
                    Set(visibility, r - 1, MathF.Abs(f));
                if (f > 0)
                    Set(visibility, r + 1, MathF.Abs(f));
                break;
            case ScrollState.Target:
                int page = _state.Page;
                // With drag fading off, a move to a neighbouring page slides without a fade; a
                // longer jump still fades.
                if (!pageFadingOnDrag && Math.Abs(page - _previousPage) <= 1)
                {
                    Array.Fill(visibility, 1f);
                    break;
                }
                float diff = _state.scroll - page;
                Set(visibility, page, Math.Clamp(1 - MathF.Abs(diff), 0f, 1f));
                // On a jump only the page left and the page aimed at can be visible. From 0 to 3,
                // both are at 0 when the scroll is 1.5, and pages 1 and 2 stay hidden as they
                // pass.
                if (page != _previousPage)
                    Set(visibility, _previousPage, Math.Clamp(1 - MathF.Abs(_state.scroll - _previousPage), 0f, 1f));
                else
                {
                    if (diff < 0)
                        Set(visibility, page - 1, MathF.Abs(diff));
                    if (diff > 0)
                        Set(visibility, page + 1, MathF.Abs(diff));
                }
                break;
        }
        for (int i = 0; i < count; i++)
        {
            float alpha = pageFadingCurve.Evaluate(visibility[i]);
            if (pages[i].canvasGroup is { } group)
                group.alpha = alpha;
            // The computed alpha is passed on, so a page without a canvas group is still shown and
            // hidden.
            ShowOrHide(i, alpha);
        }
    }

    float PageAlpha(int i) => pages[i].canvasGroup is { } group ? group.alpha : 1f;

    /// <summary>
    /// At rest only the current page is in view, although every visibility is then 1. While moving,
    /// a page must be less than one page away and not almost transparent.
    /// </summary>
    bool InView(int i, float alpha) =>
        alpha > 0.01f && (_scrollState == ScrollState.Static ? i == _state.Page : MathF.Abs(_state.scroll - i) < 1);

    /// <summary>Shows a page in view, building it first if it still waits, and hides one out of view.</summary>
    void ShowOrHide(int i, float alpha)
    {
        bool inView = InView(i, alpha);
        // A page out of view is reached through builtScreen, so hiding never builds a page that is
        // still waiting.
        var screen = inView ? pages[i].screen : pages[i].builtScreen;
        if (screen == null)
            return;
        if (inView)
        {
            if (!screen.showing)
                screen.Show(true, true);
        }
        else if (screen.showing)
            screen.Hide(true, true);
    }

    /// <summary>
    /// Ignores an index outside the array, so callers can name the neighbour of the first or last
    /// page without a check.
    /// </summary>
    static void Set(float[] values, int index, float value)
    {
        if (index >= 0 && index < values.Length)
            values[index] = value;
    }
}
