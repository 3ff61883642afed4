/// <summary>The statistics the game knows, by name; any other statistic of the answer is not seen.</summary>
public sealed class Statistics
{
    public int Kills { get; set; }

    public int DeathToll { get; set; }

    public int Gold { get; set; }

    public int GrandEntrance_Edric_HighScore { get; set; }

    public int GrandEntrance_Tamsin_HighScore { get; set; }

    public int GrandEntrance_Ninja_HighScore { get; set; }

    public int RoyalBedroom_Edric_HighScore { get; set; }

    public int RoyalBedroom_Tamsin_HighScore { get; set; }

    public int RoyalBedroom_Ninja_HighScore { get; set; }

    public int Cellar_Edric_HighScore { get; set; }

    public int Cellar_Tamsin_HighScore { get; set; }

    public int Cellar_Ninja_HighScore { get; set; }

    public int? TestStat { get; set; }

    public int? TestStat2 { get; set; }
}
