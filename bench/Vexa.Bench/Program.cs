System.Console.WriteLine("not yet built");
