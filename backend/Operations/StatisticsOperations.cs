using System.Globalization;
using System.Text.Json;

namespace Brindlemoor.Backend;

/// <summary>
/// The player's statistics. Any name is accepted and created on first use. A request is read whole
/// before anything is applied, and applied in one transaction, so a malformed entry changes nothing.
/// Values are kept as doubles and answered as whole numbers within int32, which the game reads.
/// </summary>
internal sealed class StatisticsOperations
{
    private readonly ServerState _s;

    public StatisticsOperations(ServerState state)
    {
        _s = state;
    }

    private enum Kind
    {
        Increment,
        Decrement,
        Set,
        Max,
        Min,
        Reset,
    }

    /// <summary>
    /// Adds the numbers. A batch sent again under a request id the profile has been counted for gets the first
    /// answer again and counts nothing; the same id with other statistics is refused.
    /// </summary>
    public string Increment(IncrementPlayerStatsRequest r, string profileId) =>
        _s.AppliedRequests.Once(
            profileId, BackendOperation.IncrementPlayerStats, r.RequestId, r.StatisticsJson ?? "", "statistics increment", _s.Now, () => Add(r, profileId));

    private string Add(IncrementPlayerStatsRequest r, string profileId)
    {
        var commands = new List<(string Name, Kind Kind, double Value)>();
        foreach (var (name, value) in Members(r.StatisticsJson))
        {
            if (value.ValueKind != JsonValueKind.Number)
            {
                throw Refuse.Invalid($"The increment of \"{name}\" must be a number.");
            }
            commands.Add((name, Kind.Increment, FiniteNumber(value, name)));
        }
        Apply(profileId, commands);
        return ReadAll(profileId);
    }

    /// <summary>
    /// Applies the commands. Commands sent again under a request id the profile has had applied get the first
    /// answer again and apply nothing; the same id with other commands is refused.
    /// </summary>
    public string Process(ProcessStatisticsRequest r, string profileId) =>
        _s.AppliedRequests.Once(
            profileId, BackendOperation.ProcessStatistics, r.RequestId, r.StatisticsJson ?? "", "statistics command", _s.Now, () => Run(r, profileId));

    private string Run(ProcessStatisticsRequest r, string profileId)
    {
        var commands = new List<(string Name, Kind Kind, double Value)>();
        foreach (var (name, value) in Members(r.StatisticsJson))
        {
            commands.Add(value.ValueKind switch
            {
                JsonValueKind.Number => (name, Kind.Increment, FiniteNumber(value, name)),
                JsonValueKind.String => ParseCommand(name, value.GetString()!),
                _ => throw Refuse.Invalid($"The command for \"{name}\" must be a number or a command text."),
            });
        }
        Apply(profileId, commands);
        return ReadAll(profileId);
    }

    public string ReadAll(string profileId)
    {
        var w = _s.Answer.BeginData();
        w.WriteStartObject("statistics");
        foreach (var (name, value) in _s.Statistics.All(profileId))
        {
            w.WriteNumber(name, AsInt32(value));
        }
        w.WriteEndObject();
        return _s.Answer.EndData();
    }

    public static int AsInt32(double value) =>
        (int)Math.Clamp(Math.Round(value, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue);

    private void Apply(string profileId, List<(string Name, Kind Kind, double Value)> commands)
    {
        foreach (var (name, kind, n) in commands)
        {
            double? current = _s.Statistics.Get(profileId, name);
            double next = kind switch
            {
                Kind.Increment => (current ?? 0) + n,
                Kind.Decrement => (current ?? 0) - n,
                Kind.Set => n,
                Kind.Max => current is double c ? Math.Max(c, n) : n,
                Kind.Min => current is double c ? Math.Min(c, n) : n,
                _ => 0,
            };
            if (!double.IsFinite(next))
            {
                throw Refuse.Invalid($"\"{name}\" would leave the range of numbers.");
            }
            _s.Statistics.Set(profileId, name, next);
        }
    }

    private static (string, Kind, double) ParseCommand(string name, string text)
    {
        if (text == "RESET")
        {
            return (name, Kind.Reset, 0);
        }
        int hash = text.IndexOf('#');
        Kind? kind = hash < 0 ? null : text[..hash] switch
        {
            "INC" => Kind.Increment,
            "DEC" => Kind.Decrement,
            "SET" => Kind.Set,
            "MAX" => Kind.Max,
            "MIN" => Kind.Min,
            _ => null,
        };
        if (kind == null
            || !double.TryParse(text.AsSpan(hash + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var n)
            || !double.IsFinite(n))
        {
            throw Refuse.Invalid($"\"{text}\" for \"{name}\" is not a statistics command (a number, INC#n, DEC#n, SET#n, MAX#n, MIN#n or RESET).");
        }
        return (name, kind.Value, n);
    }

    private static List<(string Name, JsonElement Value)> Members(string? json)
    {
        try
        {
            using var document = JsonDocument.Parse(Refuse.NotEmpty(json, "The statistics"));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw Refuse.Invalid("The statistics must be a JSON object.");
            }
            var list = new List<(string, JsonElement)>();
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Name.Length == 0)
                {
                    throw Refuse.Invalid("A statistic needs a name.");
                }
                list.Add((member.Name, member.Value.Clone()));
            }
            return list;
        }
        catch (JsonException e)
        {
            throw Refuse.Invalid("The statistics are not valid JSON: " + e.Message);
        }
    }

    private static double FiniteNumber(JsonElement value, string name) =>
        value.TryGetDouble(out var number) && double.IsFinite(number)
            ? number
            : throw Refuse.Invalid($"The value of \"{name}\" must be a finite number.");
}
