namespace Velmora.Kelvara.Core.AdUnits;

/// <summary>The shared advert analytics context, read each time an advert event is built; never cleared.</summary>
[InjectService]
public class AdsContext
{
    public const string ADS_TYPE_CONTINUE = "continue";
    public const string ADS_TYPE_DIAMOND = "getdiamond";
    public const string ADS_TYPE_X2DIAMOND = "x2diamond";
    public const string ADS_TYPE_UNLOCKSONG = "unlocksong";

    public const string SONG_ID = "song_id";
    public const string SONG_NAME = "song_name";
    public const string SCREEN = "screen";
    public const string LEVEL = "level";
    public const string TYPE = "type";

    public string? SongId { get; set; }

    public string? SongName { get; set; }

    public string? Screen { get; set; }

    public int Level { get; set; }

    /// <summary>What a rewarded video is for, one of the ADS_TYPE values.</summary>
    public string? Type { get; set; }

    /// <summary>
    /// A new parameter map in event order: song_id, song_name, screen, level (32-bit), and type
    /// for rewarded videos only. Unset text goes in as a parameter without a value.
    /// </summary>
    public IDictionary<string, object?> BuildParameters(bool withType)
    {
        var map = new OrderedDictionary<string, object?>(withType ? 5 : 4)
        {
            { SONG_ID, SongId },
            { SONG_NAME, SongName },
            { SCREEN, Screen },
            { LEVEL, Level },
        };
        if (withType)
        {
            map.Add(TYPE, Type);
        }
        return map;
    }
}
