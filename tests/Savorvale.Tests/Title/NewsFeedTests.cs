/*
 * Checks which news items the feed shows for the player's progress, when it opens by itself, and
 * which date each item carries. Tests write level, restores and news entries straight into the
 * live record, then call the feed and read its items back. The store's clock is replaced by a
 * field, so the stamped dates are known and a test can move time on.
 */
using Savorvale.Data;
using Savorvale.Engine.UI;
using Savorvale.Tests.Data;
using Savorvale.UI;

namespace Savorvale.Tests.Title;

[Collection(StoreCollection.Name)]
public sealed class NewsFeedTests : IDisposable
{
    private readonly StoreHost _h = new();
    private readonly PopupNews _feed;
    private DateTime _now = new(2024, 3, 5, 10, 0, 0, DateTimeKind.Utc);

    public NewsFeedTests()
    {
        var canvas = _h.Host.World.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        _feed = NewsPrefabs.Popup(_h.Host.World, canvas.Transform);
        // The lambda reads the field at each call, so giving _now a new value moves the store's
        // clock at once.
        _h.Store.UtcNow = () => _now;
        _h.Host.RunFrames(1);
    }

    public void Dispose() => _h.Dispose();

    private bool[] Shown() => _feed.news.Select(n => n!.ActiveSelf).ToArray();

    /// <summary>
    /// The rows sit on both sides of the steps: 19 gives 1, 20 gives 2 and 21 gives 3. Level 40
    /// moves on to 4 only with the burger task done, yet level 104 without it still gives 6, so the
    /// task does not hold back later items.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, false, 1)]
    [InlineData(19, false, 1)]
    [InlineData(20, false, 2)]
    [InlineData(21, false, 3)]
    [InlineData(35, false, 3)]
    [InlineData(40, false, 3)]
    [InlineData(40, true, 4)]
    [InlineData(54, true, 4)]
    [InlineData(55, true, 5)]
    [InlineData(104, false, 6)]
    [InlineData(105, false, 7)]
    [InlineData(154, false, 8)]
    [InlineData(155, false, 9)]
    [InlineData(400, false, 10)]
    public void The_latest_item_follows_the_progress(int level, bool task37, int expected)
    {
        _h.Record.level = level;
        _h.Record.restores[PopupNews.BurgerNewsRestore] = task37;
        Assert.Equal(expected, _feed.GetIndex());
    }

    [Fact]
    public void Back_from_a_level_a_new_item_opens_the_feed_once_newest_first_and_stamps_the_day_it_was_seen()
    {
        _h.Record.level = 20;
        _feed.ShowNews();
        Assert.True(_feed.GameObject.ActiveSelf);
        Assert.Equal(new[] { true, true, true, false, false, false, false, false, false, false, false }, Shown());
        // Sibling index 0 is the top of the list. Level 20 gives index 2, so item 2 comes first
        // and item 0 last.
        Assert.Equal(new[] { 2, 1, 0 }, new[] { 0, 1, 2 }.Select(i => _feed.news[i]!.Transform.GetSiblingIndex()));
        Assert.All(_h.Record.newsDatas.Take(3), n => Assert.True(n.hasShow));
        Assert.False(_h.Record.newsDatas[3].hasShow);
        Assert.Equal("3/5/2024", _feed.newsDateTexts[0]!.Value);
        Assert.True(_h.SavedRecord().newsDatas[2].hasShow);

        _feed.HidePopup();
        // Forty days on, a second showing would stamp another date if seen items were stamped
        // again.
        _now = _now.AddDays(40);
        _feed.ShowNews();
        Assert.False(_feed.GameObject.ActiveSelf); // nothing new
        _feed.ShowNewsFromButton();
        Assert.Equal("3/5/2024", _feed.newsDateTexts[2]!.Value); // kept from the first showing
    }

    [Fact]
    public void Finishing_the_burger_task_makes_the_next_item_due()
    {
        _h.Record.level = 40;
        _feed.ShowNews();
        _feed.HidePopup();
        // Without the task the index stays at 3, which was already seen, so this call must leave
        // the feed closed.
        _feed.ShowNews();
        Assert.False(_feed.GameObject.ActiveSelf);
        _h.Record.restores[PopupNews.BurgerNewsRestore] = true;
        _feed.ShowNews();
        Assert.True(_feed.news[4]!.ActiveSelf);
        Assert.Equal(0, _feed.news[4]!.Transform.GetSiblingIndex());
    }

    [Fact]
    public void A_damaged_stored_date_is_stamped_again_instead_of_breaking_the_feed()
    {
        // The entry is marked as seen, which would normally keep its date, but the text cannot be
        // read as one. It is replaced by the current time in both the label and the record.
        _h.Record.newsDatas[0] = new NewsData { hasShow = true, dateToShows = "not a date" };
        _feed.ShowNewsFromButton();
        Assert.Equal("3/5/2024", _feed.newsDateTexts[0]!.Value);
        Assert.Equal(GameData.ToTickText(_now), _h.Record.newsDatas[0].dateToShows);
    }

    [Fact]
    public void The_feed_has_a_written_item_for_every_stage()
    {
        var items = _h.Host.Resources.Load<NewsItem[]>(PopupNews.ResourcePath);
        Assert.NotNull(items);
        Assert.True(items.Length >= NewPlayerStep.NewsCount);
        Assert.Equal(items.Length, _feed.news.Length);
        var art = Path.Combine(AppContext.BaseDirectory, "Resources", "Art");
        // The picture name is passed as the message, so a failure says which file is missing.
        Assert.All(items, i => Assert.True(File.Exists(Path.Combine(art, i.picture + ".svg")), i.picture));
        Assert.Equal(items.Length, items.Select(i => i.title).Distinct().Count());
    }
}
