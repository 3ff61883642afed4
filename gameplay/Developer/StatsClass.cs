/// <summary>One statistic the developers' tracker knows, and the event that feeds it.</summary>
public sealed class StatsClass
{
    public string statisicName { get; set; } = "";

    public string eventType { get; set; } = "";
}
