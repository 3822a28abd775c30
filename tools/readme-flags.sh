#!/usr/bin/env bash
# Rewrites the flag table in README.md from the program's own flag table (the one `--help` prints).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Swish -c Release -nologo -v q >/dev/null
dotnet src/Swish/bin/Release/net10.0/swish.dll --help | python3 -c '
import re, sys
rows = []
for line in sys.stdin.read().split("\nflags:\n", 1)[1].splitlines():
    m = re.match(r"  (\S+(?: [A-Z][A-Zx]*)?)\s{2,}(.*)", line)
    if m:
        rows.append("| `%s` | %s |" % (m.group(1), m.group(2).replace("|", "\\|")))
table = "| Flag | Meaning |\n|---|---|\n" + "\n".join(rows) + "\n"
readme = open("README.md").read()
start = readme.index("| Flag | Meaning |")
end = readme.index("\n\n", start) + 1
open("README.md", "w").write(readme[:start] + table + readme[end:])
'
