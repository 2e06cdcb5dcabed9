#!/usr/bin/env bash
# The module figures of the README ("Optional modules"), measured by sim rather than typed: world 1's time with none
# of the optional modules, with the four daily-help ones (achievements, shop, spin, tips) and with every module on.
# Prints them and rewrites the README's paragraph between its module-figures markers. Run after changing a table or
# a module's balance: scripts/module-figures.sh [--check] (--check only says whether the README is up to date).
set -euo pipefail
cd "$(dirname "$0")/.."
check=0
[ "${1:-}" = "--check" ] && check=1
dotnet build src/Tundra.Desktop -c Release --nologo -v quiet >/dev/null
tundra=src/Tundra.Desktop/bin/Release/net10.0/tundra
all=$("$tundra" sim --help | sed -n 's/.*comma-separated: \(.*\) (default: none).*/\1/p' | tr -d ' ')
world1() {
  "$tundra" sim --minutes 120 --until-world 2 "$@" | sed -n 's/^world 1: entered at 0:00, completed in \([0-9:]*\).*/\1/p'
}
none=$(world1)
four=$(world1 --modules achievements,shop,spin,tips)
every=$(world1 --modules "$all")
for v in "$none" "$four" "$every"; do [ -n "$v" ] || { echo "module-figures: a run did not complete world 1" >&2; exit 1; }; done
echo "world 1: $none with no module, $four with achievements, shop, spin and tips, $every with every module ($all)"
python3 - "$check" "$none" "$four" "$every" <<'PY'
import re, sys
check, none, four, every = sys.argv[1] == "1", *sys.argv[2:]
text = open("README.md", encoding="utf-8").read()
para = (f"<!-- module-figures: written by scripts/module-figures.sh -->\n"
        f"in `sim` (which takes every free item, spin and tip at once and claims every goal) world 1 takes {four} with\n"
        f"those four on and {every} with every module on, against {none} with none\n"
        f"<!-- /module-figures -->")
new = re.sub(r"<!-- module-figures:.*?<!-- /module-figures -->", para, text, flags=re.S)
if new == text and para not in text:
    sys.exit("module-figures: the README has no module-figures markers")
if check:
    sys.exit(0 if new == text else "module-figures: the README's figures are out of date; run scripts/module-figures.sh")
open("README.md", "w", encoding="utf-8").write(new)
PY
