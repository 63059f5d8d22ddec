#!/usr/bin/env bash
# The way into the shop on a fresh data folder, in real time: launch to the intro's first frame, and the start
# press to the shop's first frame (the 2 s loading display and the frame that activates the preloaded shop,
# whose step is printed too). The game walks through consent, profile and the start press by itself
# (--walk-to shop); each round uses a new data folder with the art cache warm. Medians are printed.
#   bench/login.sh [ROUNDS]     (default 5)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds="${1:-5}"

if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

dotnet build src/Desktop -c Release -v q -nologo >/dev/null
game=(dotnet src/Desktop/bin/Release/net10.0/PawBoutique.dll)
work="$(mktemp -d "${TMPDIR:-/tmp}/paw-login.XXXXXX")"
trap 'rm -rf "$work"' EXIT

# One run until the shop is drawn; prints "intro-ms press-to-shop-ms activation-step-ms longest-intro-step-ms".
run() {
  local data="$work/data-$RANDOM$RANDOM" log="$work/run.log" pid
  mkdir -p "$data"
  [ -d "$work/primed/cache" ] && cp -r "$work/primed/cache" "$data/"
  : >"$log"
  "${game[@]}" --data "$data" --walk-to shop >"$log" 2>&1 &
  pid=$!
  while ! grep -q "scene proto1 first drawn" "$log"; do
    if ! kill -0 "$pid" 2>/dev/null; then
      echo "the game ended before the shop:" >&2
      cat "$log" >&2
      return 1
    fi
    sleep 0.01
  done
  kill -TERM "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  awk '
    /first frame after/ { for (i = 1; i <= NF; i++) if ($i == "after") intro = $(i + 1) }
    /start pressed after/ { for (i = 1; i <= NF; i++) if ($i == "after") press = $(i + 1) }
    /scene proto1 first drawn after/ {
      for (i = 1; i <= NF; i++) { if ($i == "after") shop = $(i + 1); if ($i == "step" && !step) step = $(i + 1); if ($i == "before") longest = $(i + 1) }
    }
    END { print intro, shop - press, step, longest }' "$log"
}

run >/dev/null
mv "$work"/data-* "$work/primed"
intro=(); press=(); step=(); longest=()
for _ in $(seq "$rounds"); do
  read -r a b c d < <(run)
  intro+=("$a"); press+=("$b"); step+=("$c"); longest+=("$d")
done
median() { printf '%s\n' "$@" | sort -g | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
echo "launch to the intro's first frame: median $(median "${intro[@]}") ms (${intro[*]})"
echo "start press to the shop's first frame: median $(median "${press[@]}") ms (${press[*]}), of which the loading display is 2000 ms"
echo "the step of the frame that activates the shop: median $(median "${step[@]}") ms (${step[*]})"
echo "the longest step of the intro (one of them builds the held-back shop): median $(median "${longest[@]}") ms (${longest[*]})"
