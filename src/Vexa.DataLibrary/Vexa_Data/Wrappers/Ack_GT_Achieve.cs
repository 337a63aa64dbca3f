using Newtonsoft.Json;

namespace Vexa_Data;

/// <summary>Wrapper of table file Vexa002.bin: the achievements.</summary>
public class Ack_GT_Achieve : Ack_GT_Parent
{
    [JsonProperty("a")]
    public List<Data_Achieve>? AchieveInfo;

    public override List<T>? Get_Container<T>() where T : class => AsContainer<T, Data_Achieve>(AchieveInfo);
}
