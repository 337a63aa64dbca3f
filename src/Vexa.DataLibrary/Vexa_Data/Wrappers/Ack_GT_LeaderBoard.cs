using Newtonsoft.Json;

namespace Vexa_Data;

/// <summary>Wrapper of table file Vexa007.bin: the leaderboards.</summary>
public class Ack_GT_LeaderBoard : Ack_GT_Parent
{
    [JsonProperty("a")]
    public List<Data_Leaderboard>? LeaderBoardInfo;

    public override List<T>? Get_Container<T>() where T : class => AsContainer<T, Data_Leaderboard>(LeaderBoardInfo);
}
