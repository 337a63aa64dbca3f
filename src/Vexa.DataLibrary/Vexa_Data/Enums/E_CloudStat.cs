namespace Vexa_Data;

/// <summary>Progress and result of a cloud save or load, as reported to the cloud message popup.</summary>
public enum E_CloudStat
{
    SAVING = 0,
    SAVESUCCESS = 1,
    SAVEFAILED = 2,
    LOADING = 10,
    LOADSUCCESS = 11,
    LOADFAILED = 12,
}
