using Newtonsoft.Json;

namespace Vexa_Data;

/// <summary>Wrapper of table file Vexa018.bin: the play modes.</summary>
public class Ack_GT_Mode : Ack_GT_Parent
{
    [JsonProperty("a")]
    public List<Data_Mode>? ModeInfo;

    public override List<T>? Get_Container<T>() where T : class => AsContainer<T, Data_Mode>(ModeInfo);
}
