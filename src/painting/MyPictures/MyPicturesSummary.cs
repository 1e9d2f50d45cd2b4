/*
 * Builds one line of text from a list of pictures by counting them per state and joining the parts
 * that apply. Text does the counting and joining, Reason words each refused picture, and Format
 * fills the numbers and names into the translated patterns. The English in Texts is passed along
 * with each key for the caller's lookup to use.
 */
using System.Globalization;
using PictureMaking;

namespace painting.MyPictures;

/// <summary>
/// The settings line's account of the folder: "3 pictures ready, 1 could not be used: photo.jpg looks like a photo,
/// not a line drawing". Texts come through <c>text(key, English)</c>, so the line follows the game's language.
/// </summary>
public static class MyPicturesSummary
{
    public const string NoneKey = "MyPictures.None";
    public const string ReadyKey = "MyPictures.Ready";
    public const string ReadyOneKey = "MyPictures.ReadyOne";
    public const string MakingKey = "MyPictures.Making";
    public const string RefusedKey = "MyPictures.Refused";
    public const string ReasonKeyPrefix = "MyPictures.Reason.";

    /// <summary>Every key with its English text.</summary>
    public static readonly IReadOnlyDictionary<string, string> Texts = new Dictionary<string, string>
    {
        [NoneKey] = "No pictures yet: put line drawings in the folder",
        [ReadyKey] = "{0} pictures ready",
        [ReadyOneKey] = "1 picture ready",
        [MakingKey] = "{0} getting ready",
        [RefusedKey] = "{0} could not be used: {1}",
        [ReasonKeyPrefix + nameof(RefusalReason.NotAnImage)] = "{0} is not a picture that can be read",
        [ReasonKeyPrefix + nameof(RefusalReason.TooLarge)] = "{0} is too large",
        [ReasonKeyPrefix + nameof(RefusalReason.Photo)] = "{0} looks like a photo, not a line drawing",
        [ReasonKeyPrefix + nameof(RefusalReason.Blank)] = "{0} is a blank page",
        [ReasonKeyPrefix + nameof(RefusalReason.AllLines)] = "{0} is nearly all lines, with nothing to colour",
        [ReasonKeyPrefix + nameof(RefusalReason.NothingToColour)] = "{0} has no closed shapes to colour",
    };

    /// <summary>
    /// One ready, two being made and two refused give "1 picture ready, 2 getting ready, 2 could
    /// not be used: a.jpg is too large; b.png is a blank page".
    /// </summary>
    public static string Text(IReadOnlyList<MyPicture> pictures, Func<string, string, string> text)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        ArgumentNullException.ThrowIfNull(text);
        int ready = pictures.Count(p => p.State == MyPictureState.Ready), making = pictures.Count(p => p.State == MyPictureState.Making);
        var refused = pictures.Where(p => p.State == MyPictureState.Refused).ToList();
        if (pictures.Count == 0) return text(NoneKey, Texts[NoneKey]);
        // The ready part is present even at zero, so a folder with only refused pictures starts
        // with "0 pictures ready".
        var parts = new List<string> { ready == 1 ? text(ReadyOneKey, Texts[ReadyOneKey]) : Format(text(ReadyKey, Texts[ReadyKey]), ready) };
        if (making > 0) parts.Add(Format(text(MakingKey, Texts[MakingKey]), making));
        if (refused.Count > 0)
        {
            var reasons = string.Join("; ", refused.Select(p => Reason(p, text)));
            parts.Add(Format(text(RefusedKey, Texts[RefusedKey]), refused.Count, reasons));
        }
        return string.Join(", ", parts);
    }

    private static string Reason(MyPicture picture, Func<string, string, string> text)
    {
        if (picture.Reason is not { } reason) return picture.ProblemText;
        // The key ends in the enum member's name, as in "MyPictures.Reason.Photo". A new
        // RefusalReason needs its entry in Texts, or the lookup below throws KeyNotFoundException.
        var key = ReasonKeyPrefix + reason;
        return Format(text(key, Texts[key]), picture.Source);
    }

    private static string Format(string format, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            // A translated pattern can have a broken or unknown placeholder; the bare values are
            // then shown, so the line still appears.
            return string.Join(" ", args);
        }
    }
}
