using Vexa.Services;

// dotnet run --project src/Vexa.Services [-- --urls http://127.0.0.1:5080] [--database PATH-OR-CONNECTION-STRING]
var app = ServicesApp.Build(args);
app.Run();

/// <summary>The entry point, named for the in-memory test host.</summary>
public partial class Program;
