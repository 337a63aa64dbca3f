using Newtonsoft.Json;

namespace Vexa_Data;

/// <summary>Wrapper of table file Vexa003.bin: the single configuration record.</summary>
public class Ack_GT_Config : Ack_GT_Parent
{
    [JsonProperty("a")]
    public Data_Config? ConfigInfo;

    /// <summary>A new one-element list holding the configuration record, or null when there is none.</summary>
    public List<Data_Config>? Get_ConfigData() => ConfigInfo == null ? null : new List<Data_Config> { ConfigInfo };

    public override List<T>? Get_Container<T>() where T : class => AsContainer<T, Data_Config>(Get_ConfigData());
}
