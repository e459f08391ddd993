/*
 * Builds the news window in code and hands its live parts to a PopupNews component. Popup makes
 * the frame, title and close button, then gives the area below the title to Fill, which can also
 * put the same list into another parent. Fill loads the items, nests a content column in a scroll
 * view, adds one card per item and last assigns the scroll view, cards and date labels to the
 * feed.
 */
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.UI.Popups;

namespace Savorvale.UI;

/// <summary>Builds the news feed: a scrolled list of the designers' news items, newest on top.</summary>
public static class NewsPrefabs
{
    public const string PopupName = "PopupNews";
    /// <summary>
    /// At 1120 wide, a card leaves 30 on each side of the 1180 list that Popup asks for.
    /// </summary>
    private static readonly Vector2 CardSize = new(1120, 230);

    /// <summary>The feed as its own popup (until it sits in the task popup's news tab).</summary>
    public static PopupNews Popup(World world, Transform canvasRoot)
    {
        var (root, panel) = PopupWidgets.Popup(world, PopupName, canvasRoot, new Vector2(1300, 920));
        // Added before the close button, whose click handler is this component's HidePopup.
        var feed = root.AddComponent<PopupNews>();
        PopupWidgets.Label(world, "PopupNewsTitle", panel, new Vector2(0, 400), new Vector2(520, 76), "News", 60, Color.White, bold: true).UpperCase = true;
        PopupWidgets.Button(world, "PopupNewsClose", panel, new Vector2(600, 420), new Vector2(96, 96), "Popups/ButtonClose", null, feed.HidePopup);
        Fill(world, panel, new Vector2(0, -40), new Vector2(1180, 740), feed);
        return feed;
    }

    /// <summary>Puts the list of every news item into <paramref name="parent"/> and wires it to <paramref name="feed"/>.</summary>
    public static void Fill(World world, Transform parent, Vector2 pos, Vector2 size, PopupNews feed)
    {
        // A null result becomes an empty array, so the feed still gets a list, with no cards.
        var items = world.Host.Resources.Load<NewsItem[]>(PopupNews.ResourcePath) ?? [];
        var view = PopupWidgets.Rect(world, "PopupNewsList", parent, pos, size);
        var hit = view.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear; // catches the wheel and drags over the gaps between cards
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = PopupWidgets.Rect(world, "PopupNewsContent", view, Vector2.Zero, new Vector2(size.X, 10));
        // Anchors and pivot sit at the top centre, so added height extends downwards from the
        // view's top edge.
        content.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        content.Pivot = new Vector2(0.5f, 1);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 16;
        layout.Padding = new Padding(0, 0, 8, 8);
        layout.ChildAlignment = TextAlign.Top;
        // The height follows the cards: three take 3 * 230 + 2 * 16 = 722 before padding, four
        // take 968 and overflow a 740 view.
        layout.FitContentSize = true;
        scroll.Content = content;

        var cards = new GameObject?[items.Length];
        var dates = new Text?[items.Length];
        // Cards keep the array's order; nothing here sorts them.
        for (var i = 0; i < items.Length; i++)
        {
            var card = PopupWidgets.Picture(world, $"News{i}", content, Vector2.Zero, CardSize, "Popups/Row");
            card.PreserveAspect = false;
            var t = card.Transform;
            PopupWidgets.Picture(world, $"News{i}Picture", t, new Vector2(-400, 0), new Vector2(260, 180), items[i].picture);
            PopupWidgets.Label(world, $"News{i}Title", t, new Vector2(120, 62), new Vector2(740, 60), items[i].title, 42, PopupWidgets.TextDark, TextAlign.Left, bold: true);
            PopupWidgets.Label(world, $"News{i}Body", t, new Vector2(120, -38), new Vector2(740, 120), items[i].body, 30, PopupWidgets.TextDark, TextAlign.TopLeft);
            // Created without a term; the feed reaches this label through the same index as its
            // card.
            dates[i] = PopupWidgets.Label(world, $"News{i}Date", t, new Vector2(445, 70), new Vector2(170, 40), null, 26, PopupWidgets.TextDark, TextAlign.Right);
            cards[i] = card.GameObject;
        }
        feed.newsScrollRect = scroll;
        feed.news = cards;
        feed.newsDateTexts = dates;
    }
}
