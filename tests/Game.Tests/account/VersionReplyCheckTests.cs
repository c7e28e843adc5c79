/*
 * Checks how a comma-separated version reply is turned into a verdict and into the lines of the
 * update notice. Item 0 is the version name and item 3 the store build code; the remaining items
 * are change codes. Judge compares the reply with the app's name and store, while ChangeLines and
 * Header produce the text to show.
 */
namespace Game.Tests.Account;

public class VersionReplyCheckTests
{
    /// <summary>
    /// The same name is enough, even with no further items. Otherwise item 3 matters: 10 is
    /// accepted for store 0, whose own code is 10, but means an update for store 1, whose code is
    /// 9; 12 is accepted for both. A reply that is too short or not numeric is asked for again. An
    /// unknown store is reported even when the names match.
    /// </summary>
    [Theory]
    [InlineData("2.1,1,4,10", "2.0", 0, VersionVerdict.Accepted)]
    [InlineData("2.1,1,4,10", "2.0", 1, VersionVerdict.Update)]
    [InlineData("2.1,1,4,9", "2.0", 1, VersionVerdict.Accepted)]
    [InlineData("2.1,1,4,9", "2.0", 0, VersionVerdict.Update)]
    [InlineData("2.1,0,0,12", "2.0", 0, VersionVerdict.Accepted)]
    [InlineData("2.1,0,0,12", "2.0", 1, VersionVerdict.Accepted)]
    [InlineData("2.0,5,5,3", "2.0", 0, VersionVerdict.Accepted)]
    [InlineData("2.0", "2.0", 1, VersionVerdict.Accepted)]
    [InlineData("2.1,1,4,10\n", "2.0", 0, VersionVerdict.Accepted)]
    [InlineData("", "2.0", 0, VersionVerdict.AskAgain)]
    [InlineData(",1,2,3", "2.0", 0, VersionVerdict.AskAgain)]
    [InlineData("2.1,1,4", "2.0", 0, VersionVerdict.AskAgain)]
    [InlineData("2.1,1,4,ten", "2.0", 0, VersionVerdict.AskAgain)]
    [InlineData("<html>error</html>", "2.0", 0, VersionVerdict.AskAgain)]
    [InlineData("2.1,1,4,10", "2.0", 2, VersionVerdict.UnknownStore)]
    [InlineData("2.0,1,4,10", "2.0", -1, VersionVerdict.UnknownStore)]
    public void A_version_reply_is_judged_by_its_store_build_code_or_its_name(string reply, string app, int store, VersionVerdict expected) =>
        Assert.Equal(expected, VersionReplyCheck.Judge(reply, app, store));

    [Fact]
    public void The_update_lines_follow_the_change_codes_of_every_item_but_the_name_and_the_store_code()
    {
        var lines = VersionReplyCheck.ChangeLines("2.1,1,4,10,0,8,9,x,7");

        Assert.Equal(new Dictionary<int, string>
        {
            [1] = "* رفع برخی از باگ ها",
            [2] = "* اضافه شدن بخش چند نفره آنلاین",
            [4] = "",
            [5] = "* افزایش بهینگی",
            [8] = "* تغییر گاراژ",
        }, lines);
        Assert.Equal("تغییرات (2.1):", VersionReplyCheck.Header("2.1"));
    }

    [Fact]
    public void The_update_heading_shows_the_version_in_brackets_the_way_a_reader_expects()
    {
        // drawn left to right: the colon, the bracketed version, then the word, read from the right
        var shown = Engine.Text.PersianShaper.Shape(VersionReplyCheck.Header("1.10"));

        // The colon comes last in the stored text but first once shaped, and the digits of 1.10
        // keep their order.
        Assert.StartsWith(":(1.10) ", shown);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 9)]
    [InlineData(2, null)]
    public void Each_app_store_has_its_own_store_build_code(int store, int? code) =>
        Assert.Equal(code, VersionReplyCheck.StoreBuildCode(store));
}
