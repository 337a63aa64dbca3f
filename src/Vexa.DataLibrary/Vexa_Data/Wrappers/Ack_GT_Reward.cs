using Newtonsoft.Json;

namespace Vexa_Data;

/// <summary>Wrapper of table file Vexa010.bin: the rewards.</summary>
public class Ack_GT_Reward : Ack_GT_Parent
{
    [JsonProperty("a")]
    public List<Data_Reward>? RewardInfo;

    public override List<T>? Get_Container<T>() where T : class => AsContainer<T, Data_Reward>(RewardInfo);
}
