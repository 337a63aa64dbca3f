using Newtonsoft.Json;

namespace Vexa_Data;

/// <summary>Wrapper of table file Vexa016.bin: the daily rewards.</summary>
public class Ack_GT_DailyReward : Ack_GT_Parent
{
    [JsonProperty("a")]
    public List<Data_DailyReward>? CharacterInfo;

    public override List<T>? Get_Container<T>() where T : class => AsContainer<T, Data_DailyReward>(CharacterInfo);
}
