#!/usr/bin/env bash
# Start-up against a bare window: the game's first frame with its art cache warm (a data folder holding only
# the cache) and cold (an empty data folder), and the peak resident memory by then, against an empty MonoGame
# window of the same size and MonoGame version (bench/BareWindow). Runs are interleaved, their order turning
# every round; each is timed from launch to the "first frame after" line that both print while drawing their
# first frame, and its memory is the peak resident set (VmHWM) at that moment and again three seconds later (what
# starts after the first frame, such as the game's own server, counts there). Medians and ratios to the bare
# window are printed. Under Xvfb when there is no display.
#   bench/startup.sh [ROUNDS]     (default 7)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds="${1:-7}"

if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

dotnet build src/Desktop -c Release -v q -nologo >/dev/null
dotnet build bench/BareWindow -c Release -v q -nologo >/dev/null
game=(dotnet src/Desktop/bin/Release/net10.0/PawBoutique.dll)
bare=(dotnet bench/BareWindow/bin/Release/net10.0/PawBoutique.Bench.BareWindow.dll)
work="$(mktemp -d "${TMPDIR:-/tmp}/paw-startup.XXXXXX")"
trap 'rm -rf "$work"' EXIT

# Seconds after the first frame at which the peak memory is read a second time.
settle=3

# One run: prints "milliseconds kilobytes settled-kilobytes" from launch to the first-frame line, and the peak
# memory then and $settle seconds later; the process is then ended.
first_frame() {
  local log="$work/run.log" start now pid kb
  : >"$log"
  start=$(date +%s%N)
  "$@" >"$log" 2>&1 &
  pid=$!
  while ! grep -q "first frame after" "$log"; do
    if ! kill -0 "$pid" 2>/dev/null; then
      echo "no first frame from: $*" >&2
      cat "$log" >&2
      return 1
    fi
    sleep 0.002
  done
  now=$(date +%s%N)
  kb=$(awk '/^VmHWM/ { print $2 }' "/proc/$pid/status")
  sleep "$settle"
  settled=$(awk '/^VmHWM/ { print $2 }' "/proc/$pid/status" 2>/dev/null || echo "$kb")
  kill -KILL "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  echo "$(( (now - start) / 1000000 )) $kb ${settled:-$kb}"
}

run() {
  local kind="$1" data
  case "$kind" in
    bare) first_frame "${bare[@]}" ;;
    cold) data="$work/data-$RANDOM$RANDOM"; first_frame "${game[@]}" --data "$data" ;;
    warm) data="$work/data-$RANDOM$RANDOM"; mkdir -p "$data"; cp -r "$work/primed/cache" "$data/"; first_frame "${game[@]}" --data "$data" ;;
  esac
}

# The warm runs copy the art cache that this first start writes; it also brings the builds into the page cache.
# It runs to its end, since a first start writes its cache in the background and a killed one leaves none.
"${game[@]}" --data "$work/primed" --screenshot "$work/primed.png" --frames 5 >/dev/null 2>&1
first_frame "${bare[@]}" >/dev/null
ls -d "$work"/primed/cache/atlas-* >/dev/null 2>&1 || { echo "the game wrote no art cache into its data folder" >&2; exit 1; }

kinds=(bare warm cold)
for ((r = 0; r < rounds; r++)); do
  for ((i = 0; i < ${#kinds[@]}; i++)); do
    kind="${kinds[$(( (i + r) % ${#kinds[@]} ))]}"
    echo "$kind $(run "$kind")" >>"$work/results"
  done
done

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
column() { awk -v k="$1" -v c="$2" '$1 == k { print $c }' "$work/results" | median; }
bare_ms=$(column bare 2); bare_kb=$(column bare 3); bare_settled=$(column bare 4)
echo "start-up, $rounds interleaved rounds, medians (launch to the first-frame line; peak resident memory by then, and $settle s later):"
for kind in bare warm cold; do
  ms=$(column "$kind" 2); kb=$(column "$kind" 3); settled=$(column "$kind" 4)
  awk -v k="$kind" -v ms="$ms" -v kb="$kb" -v st="$settled" -v bms="$bare_ms" -v bkb="$bare_kb" -v bst="$bare_settled" 'BEGIN {
    printf "  %-5s first frame %6d ms (%5.1fx bare)   memory %7.1f MB (%4.2fx bare)   %d s later %7.1f MB (%4.2fx bare)\n",
      k, ms, ms / bms, kb / 1024, kb / bkb, '"$settle"', st / 1024, st / bst }'
done
