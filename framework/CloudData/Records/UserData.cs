/// <summary>The user-state answer.</summary>
public sealed class UserData
{
    public int? status { get; set; }

    public Data? data { get; set; }
}
