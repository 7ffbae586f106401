using Orvane.Framework;

namespace Orvane.Adventures.Virelle;

public partial class Virelle
{
    /// <summary>The 37 cities of the map; the names are the tails of their name keys.</summary>
    public enum CityID
    {
        ALGIERS, ATLANTA, BANGKOK, BEIJING, BOGOTA, BUENOS_AIRES, CAIRO, CHENNAI, CHICAGO, DELHI, ESSEN, HO_CHI_MINH_CITY,
        HONG_KONG, ISTANBUL, JAKARTA, KHARTOUM, KINSHASA, KOLKATA, LAGOS, LIMA, LONDON, MANILA, MEXICO_CITY, MIAMI,
        MONTREAL, MOSCOW, MUMBAI, RIYADH, SAN_FRANCISCO, SANTIAGO, SAO_PAULO, SHANGHAI, ST_PETERSBURG, SYDNEY, TEHRAN,
        TOKYO, WASHINGTON,
    }

    /// <summary>The strains of the virus.</summary>
    public enum CityColor
    {
        Yellow,
        Blue,
        Red,
    }

    public const int CityCount = 37;

    /// <summary>The key of a city's name: "city_name_LONDON".</summary>
    public static string NameKeyOf(CityID city) => "city_name_" + city;

    /// <summary>The city's name in the players' language, or null when its key has no text.</summary>
    public static string? GetCityName(CityID city) =>
        LocalizationManager.instance[NameKeyOf(city)] is { Length: > 0 } name ? name : null;

    /// <summary>Every city's name key, for the templates that show them.</summary>
    public static string[] AllNameKeys()
    {
        var keys = new string[CityCount];
        for (var i = 0; i < CityCount; i++) keys[i] = NameKeyOf((CityID)i);
        return keys;
    }
}
